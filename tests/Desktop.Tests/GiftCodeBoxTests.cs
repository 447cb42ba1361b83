/*
 * Checks that a 32-character gift code, put into the login page's input field in two scene
 * variants, is fitted by the text measurer to one line no wider than its box and no smaller than
 * the label's minimum font size.
 */
using LifeSim.Desktop.Graphics;
using LifeSim.Game;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Tests;

public sealed class GiftCodeBoxTests
{
    private static readonly FontTextMeasurer Measurer =
        new(new FontLibrary(Path.Combine(AppContext.BaseDirectory, "assets")));

    [Theory]
    [InlineData("Main", "SPRING2026SPRING2026SPRING2026AB")]
    [InlineData("NewFantasyWorld", "WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW")]
    public void A_code_of_32_characters_stays_on_one_line_inside_its_box(string variant, string code)
    {
        var root = GameScene.Build(variant, Path.Combine(AppContext.BaseDirectory, "assets", "scenes"));
        var field = root.Get<InputField>("Canvas/LoginPage/GiftCodeMod/GiftBg/InputField");
        var label = field.TextComponent!;
        label.Text = code;
        var box = label.Node.WorldRect;

        var size = Measurer.FittedSize(label, box.Width, box.Height);

        // A label that does not wrap passes 0 as the width, so the width check that follows is
        // what catches an overlong line there.
        Assert.Single(Measurer.Lines(code, size, label.WordWrap ? box.Width : 0));
        Assert.InRange(Measurer.Measure(code, size, 0, 1).X, 0, box.Width);
        Assert.True(size >= label.MinFontSize);
    }
}

/*
 * Measures and wraps text with the packaged fonts, through one measurer shared by the tests.
 */
using LifeSim.Desktop.Graphics;

namespace LifeSim.Desktop.Tests;

public sealed class FontTextMeasurerTests
{
    private static readonly FontTextMeasurer Measurer =
        new(new FontLibrary(Path.Combine(AppContext.BaseDirectory, "assets")));

    [Fact]
    public void Hanzi_are_one_font_size_wide_and_lines_break_where_they_stop_fitting()
    {
        var one = Measurer.Measure("灵", 30, 0, 1);
        Assert.InRange(one.X, 28, 32);

        // Six hanzi of about 30 each take 180 of the 200; a seventh would need 210.
        var lines = Measurer.Lines("你出生在一个普通的家庭，父母都是老实本分的人。", 30, 200);
        Assert.Equal(["你出生在一个", "普通的家庭，", "父母都是老实", "本分的人。"], lines);

        var size = Measurer.Measure("你出生在一个普通的家庭，父母都是老实本分的人。", 30, 200, 1.5f);
        // The height is four lines, each 1.5 times the height of a single line at spacing 1.
        Assert.Equal(4 * 1.5f * Measurer.Measure("灵", 30, 0, 1).Y, size.Y, 2);
        Assert.InRange(size.X, 150, 200);
    }

    [Fact]
    public void Without_a_width_only_line_feeds_break() =>
        Assert.Equal(["第一行很长很长很长很长很长", "第二行"], Measurer.Lines("第一行很长很长很长很长很长\n第二行", 30, 0));
}

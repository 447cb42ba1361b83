/*
 * Covers two pieces of layout arithmetic: fitting the canvas into a window, with points mapped
 * both ways, and breaking text into lines. Wrapping is tested with a length function in place of a
 * font, so the expected lines can be counted by hand.
 */
using System.Numerics;
using LifeSim.Desktop.Graphics;
using LifeSim.Desktop.Window;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Desktop.Tests;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    [InlineData(1920, 1080, 0.84375f, 656.25f, 0f)]
    [InlineData(720, 2000, 1f, 0f, 360f)]
    public void The_canvas_is_fitted_and_centred_with_bars(int width, int height, float scale, float left, float top)
    {
        // For 1920x1080 the height decides: 1080 / 1280 = 0.84375, the canvas becomes 607.5 wide,
        // and half of the remaining 1312.5 is the left bar of 656.25.
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(left, top), box.Offset);
        var corner = new Vector2(Canvas.Width, Canvas.Height);
        Assert.Equal(corner, box.WindowToCanvas(box.CanvasToWindow(corner)));
        Assert.False(box.OnCanvas(new Vector2(left - 1, top + 1)));
        Assert.True(box.OnCanvas(new Vector2(left + 1, top + 1)));
    }

    // Every character one unit wide: widths are lengths.
    private static List<string> Wrap(string text, float width) => TextLayout.Wrap(text, width, s => s.Length);

    /// <summary>
    /// Closing punctuation may overrun the width: "一二三，" is four wide at a limit of 3. A space at a
    /// break is dropped, and a word is cut only when it is longer than a line.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七", 3, new[] { "一二三", "四五六", "七" })]
    [InlineData("一二三，四五", 3, new[] { "一二三，", "四五" })]
    [InlineData("你好。！再见", 2, new[] { "你好。！", "再见" })]
    [InlineData("hello world again", 8, new[] { "hello", "world", "again" })]
    [InlineData("abcdefghij", 4, new[] { "abcd", "efgh", "ij" })]
    [InlineData("第一行\n\n第三行", 10, new[] { "第一行", "", "第三行" })]
    [InlineData("年龄 18 岁", 4, new[] { "年龄", "18 岁" })]
    public void Text_breaks_between_hanzi_at_spaces_and_never_before_closing_punctuation(string text, float width, string[] lines) =>
        Assert.Equal(lines, Wrap(text, width));

    [Fact]
    public void Without_wrapping_only_line_feeds_break() =>
        Assert.Equal(["一二三四五", "六"], TextLayout.Wrap("一二三四五\n六", 2, s => s.Length, wrap: false));
}

/*
 * Measures Chinese text with the fonts in the assets folder and checks widths, line breaks and the
 * effect of TextScale. Expected sizes are mostly ratios or ranges taken from other measurements,
 * so the tests do not depend on exact glyph metrics. Each call to the Measurer helper in
 * TextSizeTests builds a separate instance, which gives results untouched by earlier measuring.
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

        var lines = Measurer.Lines("你出生在一个普通的家庭，父母都是老实本分的人。", 30, 200);
        // At about 30 units a character, six take 180 of the 200 and a seventh would need 210, so
        // the 23 characters break as 6, 6, 6 and 5.
        Assert.Equal(["你出生在一个", "普通的家庭，", "父母都是老实", "本分的人。"], lines);

        var size = Measurer.Measure("你出生在一个普通的家庭，父母都是老实本分的人。", 30, 200, 1.5f);
        // Height is lines times spacing times one line's height: four lines at 1.5 make six single
        // heights.
        Assert.Equal(4 * 1.5f * Measurer.Measure("灵", 30, 0, 1).Y, size.Y, 2);
        Assert.InRange(size.X, 150, 200);
    }

    [Fact]
    public void Without_a_width_only_line_feeds_break() =>
        Assert.Equal(["第一行很长很长很长很长很长", "第二行"], Measurer.Lines("第一行很长很长很长很长很长\n第二行", 30, 0));
}

public sealed class TextSizeTests
{
    private static FontTextMeasurer Measurer(float scale) =>
        new(new FontLibrary(Path.Combine(AppContext.BaseDirectory, "assets"))) { TextScale = scale };

    [Fact]
    public void A_larger_text_size_measures_larger_and_shrinks_back_only_as_far_as_the_designed_size()
    {
        var label = new LifeSim.Platform.Ui.Label { Text = "开始人生", FontSize = 40 };
        Assert.InRange(Measurer(1.5f).Measure(label.Text, 40, 0, 1).X / Measurer(1).Measure(label.Text, 40, 0, 1).X, 1.45f, 1.55f);

        // Room for the text at 150 %: it keeps the size; room only at 100 %: it draws at 100 %, never smaller.
        Assert.Equal(40, Measurer(1.5f).FittedSize(label, 400, 100));
        // The box is exactly the text's size at scale 1, so at scale 1.5 the label has to shrink
        // to fit it.
        var tight = Measurer(1).Measure(label.Text, 40, 0, 1);
        var fitted = Measurer(1.5f).FittedSize(label, tight.X, tight.Y);
        // The floor is 40 / 1.5 = 26.67, rounded up to 27; at scale 1.5 that draws at about the
        // designed 40.
        Assert.InRange(fitted, (int)MathF.Ceiling(40 / 1.5f), 40);
        Assert.True(Measurer(1.5f).Measure(label.Text, fitted, 0, 1).X <= tight.X + 0.5f);
    }

    [Fact]
    public void A_size_kept_from_an_earlier_frame_is_not_used_once_the_text_size_changes()
    {
        // One instance lives through several frames here, and after each scale change it must
        // agree with a measurement made at that scale, not repeat the size it found before.
        var measurer = Measurer(1);
        var normal = measurer.Measure("开始人生", 40, 0, 1);
        measurer.EndFrame();

        measurer.TextScale = 1.5f;
        Assert.Equal(Measurer(1.5f).Measure("开始人生", 40, 0, 1), measurer.Measure("开始人生", 40, 0, 1));
        measurer.TextScale = 1;
        measurer.EndFrame();
        measurer.EndFrame();
        Assert.Equal(normal, measurer.Measure("开始人生", 40, 0, 1));
    }
}

using System.Numerics;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// Measures and breaks text with the game's font in canvas units. Layout (through <see cref="ITextMeasurer"/>) and
/// the renderer both break lines here, so a list entry sized to its text holds exactly the lines drawn in it.
/// </summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, int fontSize, float wrapWidth, float lineSpacing)
    {
        var font = fonts.Get(fontSize);
        var lines = Lines(text, fontSize, wrapWidth);
        var widest = lines.Count == 0 ? 0 : lines.Max(line => font.MeasureString(line).X);
        return new Vector2(widest, lines.Count * font.LineHeight * lineSpacing);
    }

    /// <summary>The lines of <paramref name="text"/> at <paramref name="fontSize"/>, broken at <paramref name="wrapWidth"/> (0: only at line feeds).</summary>
    public List<string> Lines(string text, int fontSize, float wrapWidth)
    {
        var font = fonts.Get(fontSize);
        return TextLayout.Wrap(text, wrapWidth, s => font.MeasureString(s).X, wrap: wrapWidth > 0);
    }

    /// <summary>
    /// The size <paramref name="label"/> draws at in a box of <paramref name="width"/> x <paramref name="height"/>
    /// canvas units: its own size, or for a label with a smallest size, the largest size down to that one at which
    /// its lines fit the box both ways (an unwrapped line, or a word longer than the box, shrinks the text too).
    /// </summary>
    public int FittedSize(Label label, float width, float height)
    {
        for (var size = label.FontSize; ; size--)
        {
            if (label.MinFontSize <= 0 || size <= label.MinFontSize) return size;
            var measured = Measure(label.Text, size, label.WordWrap ? width : 0, label.LineSpacing);
            if (measured.X <= width + 0.5f && measured.Y <= height + 0.5f) return size;
        }
    }
}

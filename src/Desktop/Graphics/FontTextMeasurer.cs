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
}

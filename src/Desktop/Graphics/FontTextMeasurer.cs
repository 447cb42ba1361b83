using System.Numerics;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// Measures and breaks text with the game's font in canvas units. Layout (through <see cref="ITextMeasurer"/>) and
/// the renderer both break lines here, so a list entry sized to its text holds exactly the lines drawn in it.
/// </summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    private readonly record struct Measured(string Text, int FontSize, float WrapWidth, float LineSpacing, float TextScale);

    // The layout sizes every fitted text twice a frame and the renderer fits every label it paints: the sizes of the
    // texts measured since the last painted frame are kept, so a page that stays measures each text once.
    private Dictionary<Measured, Vector2> _current = new();
    private Dictionary<Measured, Vector2> _previous = new();

    /// <summary>The player's text size: every font size is measured (and drawn) this many times larger.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The font a label's size is drawn with at the player's text size, in canvas units.</summary>
    public FontStashSharp.SpriteFontBase Font(int fontSize) => fonts.Get(fontSize * TextScale);

    public Vector2 Measure(string text, int fontSize, float wrapWidth, float lineSpacing)
    {
        var key = new Measured(text, fontSize, wrapWidth, lineSpacing, TextScale);
        if (_current.TryGetValue(key, out var size)) return size;
        if (!_previous.Remove(key, out size)) size = MeasureNow(text, fontSize, wrapWidth, lineSpacing);
        _current[key] = size;
        return size;
    }

    /// <summary>Forgets the sizes not asked for since the frame before: called once a frame is painted.</summary>
    public void EndFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    private Vector2 MeasureNow(string text, int fontSize, float wrapWidth, float lineSpacing)
    {
        var font = Font(fontSize);
        var lines = Lines(text, fontSize, wrapWidth);
        var widest = lines.Count == 0 ? 0 : lines.Max(line => font.MeasureString(line).X);
        return new Vector2(widest, lines.Count * font.LineHeight * lineSpacing);
    }

    /// <summary>The lines of <paramref name="text"/> at <paramref name="fontSize"/>, broken at <paramref name="wrapWidth"/> (0: only at line feeds).</summary>
    public List<string> Lines(string text, int fontSize, float wrapWidth)
    {
        var font = Font(fontSize);
        return TextLayout.Wrap(text, wrapWidth, s => font.MeasureString(s).X, wrap: wrapWidth > 0);
    }

    /// <summary>
    /// The size <paramref name="label"/> draws at in a box of <paramref name="width"/> x <paramref name="height"/>
    /// canvas units, before the player's text size: its own size where its lines fit the box both ways, else the
    /// largest size that fits, down to its smallest size or, for a label without one, down to the size it had at
    /// 100 % (a larger text size never makes a text overflow that fitted before).
    /// </summary>
    public int FittedSize(Label label, float width, float height)
    {
        var floor = label.MinFontSize > 0 ? label.MinFontSize : (int)MathF.Ceiling(label.FontSize / TextScale);
        for (var size = label.FontSize; ; size--)
        {
            if (size <= floor) return Math.Max(size, 1);
            var measured = Measure(label.Text, size, label.WordWrap ? width : 0, label.LineSpacing);
            if (measured.X <= width + 0.5f && measured.Y <= height + 0.5f) return size;
        }
    }
}

using FontStashSharp;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// The lines of a text as drawn: broken in canvas units by the <see cref="FontTextMeasurer"/>, each with its width
/// at the pixel font it is drawn with. Kept while they are drawn: a still page measures nothing.
/// </summary>
internal sealed class TextLines(FontTextMeasurer measurer)
{
    private readonly record struct Key(string Text, int FontSize, float WrapWidth, SpriteFontBase DrawFont);

    private Dictionary<Key, List<(string Line, float Width)>> _current = new();
    private Dictionary<Key, List<(string Line, float Width)>> _previous = new();

    public List<(string Line, float Width)> Get(string text, int fontSize, float wrapWidth, SpriteFontBase drawFont)
    {
        var key = new Key(text, fontSize, MathF.Round(wrapWidth, 1), drawFont);
        if (_current.TryGetValue(key, out var lines)) return lines;
        if (!_previous.Remove(key, out lines)) lines = Break(text, fontSize, key.WrapWidth, drawFont);
        _current[key] = lines;
        return lines;
    }

    // Apart from Get, whose every call would otherwise allocate this lambda's closure, found lines or not.
    private List<(string Line, float Width)> Break(string text, int fontSize, float wrapWidth, SpriteFontBase drawFont) =>
        measurer.Lines(text, fontSize, wrapWidth).Select(line => (line, drawFont.MeasureString(line).X)).ToList();

    /// <summary>Forgets the lines that were not drawn this frame.</summary>
    public void EndFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }
}

using FontStashSharp;

namespace LifeSim.Desktop.Graphics;

/// <summary>Wrapped lines by (font, text, width), kept while they are drawn: a still page measures nothing.</summary>
internal sealed class TextLines
{
    private readonly record struct Key(SpriteFontBase Font, string Text, int Width, bool Wrap);

    private Dictionary<Key, List<(string Line, float Width)>> _current = new();
    private Dictionary<Key, List<(string Line, float Width)>> _previous = new();

    public List<(string Line, float Width)> Get(SpriteFontBase font, string text, float width, bool wrap)
    {
        var key = new Key(font, text, (int)MathF.Ceiling(width), wrap);
        if (_current.TryGetValue(key, out var lines)) return lines;
        if (!_previous.Remove(key, out lines))
            lines = TextLayout.Wrap(text, key.Width, s => font.MeasureString(s).X, wrap)
                .Select(line => (line, font.MeasureString(line).X)).ToList();
        _current[key] = lines;
        return lines;
    }

    /// <summary>Forgets the lines that were not drawn this frame.</summary>
    public void EndFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }
}

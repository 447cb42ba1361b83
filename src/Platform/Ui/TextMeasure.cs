using LifeSim.Platform.SceneTree;
using System.Numerics;

namespace LifeSim.Platform.Ui;

/// <summary>Measures wrapped text for layout. The desktop measures with its font; the headless host estimates.</summary>
public interface ITextMeasurer
{
    /// <summary>The width and height of <paramref name="text"/> at <paramref name="fontSize"/>, wrapped at <paramref name="wrapWidth"/> (0: no wrapping).</summary>
    Vector2 Measure(string text, int fontSize, float wrapWidth, float lineSpacing);
}

/// <summary>
/// An estimate without a font: a CJK or other wide character is one font size wide, anything else half of it,
/// a line is 1.2 font sizes high. Good enough for layout in tests; the window measures properly.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, int fontSize, float wrapWidth, float lineSpacing)
    {
        var lines = 0;
        var widest = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            var width = 0f;
            lines++;
            foreach (var ch in paragraph)
            {
                var advance = ch > 0x2E7F ? fontSize : fontSize / 2f;
                if (wrapWidth > 0 && width + advance > wrapWidth && width > 0)
                {
                    lines++;
                    widest = Math.Max(widest, width);
                    width = 0;
                }
                width += advance;
            }
            widest = Math.Max(widest, width);
        }
        return new Vector2(widest, lines * fontSize * 1.2f * lineSpacing);
    }
}

/// <summary>Sizes the node's height to its label's wrapped text (plus padding) at every layout, before its parent's layout.</summary>
public sealed class TextFit : Component, ILayoutElement
{
    /// <summary>Added above and below the text.</summary>
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>The least height, whatever the text.</summary>
    public float MinHeight { get; set; }

    void ILayoutElement.Apply()
    {
        if (GetComponent<Label>() is not { } label || Node.Scene is not { } scene) return;
        var width = label.WordWrap ? Node.RectSize.X : 0;
        var height = scene.Services.TextMeasurer.Measure(label.Text, label.FontSize, width, label.LineSpacing).Y;
        var wanted = Math.Max(MinHeight, height + PaddingTop + PaddingBottom);
        Node.Size += new Vector2(0, wanted - Node.RectSize.Y);
    }
}

/// <summary>Something the scene's layout point asks to size or place nodes; children's elements run before their parent's.</summary>
public interface ILayoutElement
{
    void Apply();
}

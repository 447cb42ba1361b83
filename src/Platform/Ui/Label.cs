using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>An outline drawn around the glyphs.</summary>
public readonly record struct TextOutline(Color Color, float Width = 1f);

/// <summary>A text drawn in the node's rectangle, wrapped at its width.</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    public int FontSize { get; set; } = 28;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>The outline, or null for none.</summary>
    public TextOutline? Outline { get; set; }

    public bool WordWrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// When above 0, a text too tall for its rectangle is drawn smaller, a point at a time, down to this size.
    /// </summary>
    public int MinFontSize { get; set; }
}

using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

/// <summary>Something that can be faded: its alpha goes from 0 (invisible) to 1.</summary>
public interface IFadable
{
    float Alpha { get; set; }
}

/// <summary>A component whose node's rectangle can catch the pointer.</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}

/// <summary>A drawn element: a colour (with alpha) and whether it catches the pointer.</summary>
public abstract class Graphic : Component, IRaycastTarget, IFadable
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

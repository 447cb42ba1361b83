using System.Numerics;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Desktop.Window;

/// <summary>
/// How the 720x1280 reference canvas sits in a window of any size: scaled uniformly to fit and centred,
/// the spare width or height left as bars.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, int WindowWidth, int WindowHeight)
{
    public const float CanvasWidth = Canvas.Width;
    public const float CanvasHeight = Canvas.Height;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var scale = Math.Min(width / CanvasWidth, height / CanvasHeight);
        var offset = new Vector2((width - CanvasWidth * scale) / 2, (height - CanvasHeight * scale) / 2);
        return new Letterbox(scale, offset, width, height);
    }

    /// <summary>A window pixel as a canvas point (origin top-left, y down).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    /// <summary>A canvas point (origin top-left, y down) in window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;

    /// <summary>A canvas rectangle (origin top-left, y down) in window pixels.</summary>
    public Rect CanvasToWindow(Rect canvas)
    {
        var min = CanvasToWindow(new Vector2(canvas.X, canvas.Y));
        return new Rect(min.X, min.Y, canvas.Width * Scale, canvas.Height * Scale);
    }

    /// <summary>Whether a window pixel falls on the canvas rather than on a bar.</summary>
    public bool OnCanvas(Vector2 window)
    {
        var canvas = WindowToCanvas(window);
        return canvas.X >= 0 && canvas.Y >= 0 && canvas.X < CanvasWidth && canvas.Y < CanvasHeight;
    }
}

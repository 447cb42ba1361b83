using System.Numerics;

namespace LifeSim.Platform.SceneTree;

/// <summary>
/// The reference canvas the pages are laid out in: 720 x 1280 units, portrait.
/// Three spaces are used:
/// <list type="bullet">
/// <item>local: a node's <see cref="Node.LocalPosition"/> and size, relative to its parent, y up;</item>
/// <item>world: canvas units with the origin at the bottom-left corner, y up;</item>
/// <item>screen: canvas units with the origin at the top-left corner, y down (pointer positions, draw rectangles).</item>
/// </list>
/// The host maps the window onto the canvas (letterboxed); nothing here knows the window's pixels.
/// </summary>
public static class Canvas
{
    public const float Width = 720f;
    public const float Height = 1280f;
    public static readonly Vector2 Size = new(Width, Height);
}

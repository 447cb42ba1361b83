using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Media;

/// <summary>
/// Paints one node's subtree, laid out in the scene, as a picture of its own at one pixel a canvas unit, however tall:
/// a page to share rather than the screen. Call it at the end of a frame (after drawing).
/// </summary>
public interface ISheetPainter
{
    ScreenImage Paint(Node sheet);
}

/// <summary>The headless host's painter: a plain picture of the sheet's size.</summary>
public sealed class BlankSheetPainter : ISheetPainter
{
    public ScreenImage Paint(Node sheet)
    {
        var size = sheet.RectSize;
        return ScreenImage.Blank(Math.Max(1, (int)MathF.Ceiling(size.X)), Math.Max(1, (int)MathF.Ceiling(size.Y)), 0xF0);
    }
}

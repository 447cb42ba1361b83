/*
 * Renders a node tree of any height to RGB bytes through a single canvas-sized render target. Each
 * pass builds the draw list for one vertical offset, draws it, reads the pixels back and copies
 * them to their place in the result. The target, the draw list and the pixel buffer are reused
 * from slice to slice. The device is shared with the window, so its earlier render targets are put
 * back afterwards.
 */
using System.Numerics;
using LifeSim.Desktop.Graphics;
using LifeSim.Desktop.Window;
using LifeSim.Platform.Media;
using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace LifeSim.Desktop.Pictures;

/// <summary>
/// Paints a sheet with the window's renderer, fonts and art into an off-screen target, one canvas-high slice after
/// another at one pixel a canvas unit, and joins the slices into one picture.
/// </summary>
public sealed class SheetPainter(GraphicsDevice device, DrawListRenderer renderer) : ISheetPainter
{
    private const int SliceWidth = (int)Canvas.Width;
    private const int SliceHeight = (int)Canvas.Height;

    private static readonly Letterbox OneToOne = new(1f, Vector2.Zero, SliceWidth, SliceHeight);

    public ScreenImage Paint(Node sheet)
    {
        // Rounded up so that a fractional edge keeps its pixel: 300.2 gives 301. Anything wider
        // than the canvas is cut off at the right, and an empty sheet still gives a picture of 1
        // by 1.
        var width = Math.Clamp((int)MathF.Ceiling(sheet.RectSize.X), 1, SliceWidth);
        var height = Math.Max(1, (int)MathF.Ceiling(sheet.RectSize.Y));
        var rgb = new byte[width * height * 3];
        var list = new DrawList();
        var pixels = new XColor[width * SliceHeight];
        using var target = new RenderTarget2D(device, SliceWidth, SliceHeight, false, SurfaceFormat.Color, DepthFormat.None);
        var previous = device.GetRenderTargets();
        try
        {
            for (var top = 0; top < height; top += SliceHeight)
            {
                list.BuildSheet(sheet, top);
                device.SetRenderTarget(target);
                device.Clear(XColor.White);
                renderer.Draw(list, OneToOne, 0);
                // The target is released before its pixels are read back.
                device.SetRenderTargets(previous);
                // The last slice may be short: on a canvas 1280 high, a sheet of 3000 is read as
                // 1280, 1280 and 440 rows.
                var rows = Math.Min(SliceHeight, height - top);
                target.GetData(0, new XRectangle(0, 0, width, rows), pixels, 0, width * rows);
                // Skips the rows of earlier slices at three bytes a pixel. Alpha is dropped, as
                // the slice was painted over opaque white.
                var offset = top * width * 3;
                for (var i = 0; i < width * rows; i++)
                {
                    rgb[offset + i * 3] = pixels[i].R;
                    rgb[offset + i * 3 + 1] = pixels[i].G;
                    rgb[offset + i * 3 + 2] = pixels[i].B;
                }
            }
        }
        finally
        {
            // Also covers a slice that throws halfway, which would otherwise leave the window
            // drawing into the off-screen target.
            device.SetRenderTargets(previous);
        }
        return new ScreenImage(width, height, rgb);
    }
}

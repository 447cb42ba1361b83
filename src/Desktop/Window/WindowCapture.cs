using LifeSim.Desktop.Graphics;
using LifeSim.Platform.Media;
using LifeSim.Platform.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace LifeSim.Desktop.Window;

/// <summary>
/// Pictures of the window: the last frame is painted again into an off-screen target the size of the window.
/// The game's capture (<see cref="IScreenCapture"/>) gets the canvas without the bars, as a phone's screen would be;
/// a script's shot gets the whole window.
/// </summary>
public sealed class WindowCapture(GraphicsDevice device, DrawListRenderer renderer, Func<(DrawList Frame, Letterbox Box, double Time)> current)
    : IScreenCapture
{
    public static readonly XColor Background = new(10, 9, 20);

    public ScreenImage Capture()
    {
        var (frame, box, time) = current();
        var left = (int)MathF.Round(box.Offset.X);
        var top = (int)MathF.Round(box.Offset.Y);
        var width = Math.Clamp((int)MathF.Round(Letterbox.CanvasWidth * box.Scale), 1, box.WindowWidth - left);
        var height = Math.Clamp((int)MathF.Round(Letterbox.CanvasHeight * box.Scale), 1, box.WindowHeight - top);
        return Grab(frame, box, time, new XRectangle(left, top, width, height));
    }

    public ScreenImage CaptureWindow()
    {
        var (frame, box, time) = current();
        return Grab(frame, box, time, new XRectangle(0, 0, box.WindowWidth, box.WindowHeight));
    }

    /// <summary>Writes the whole window as a PNG file (through a temporary file beside it).</summary>
    public void SaveWindow(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        File.WriteAllBytes(temporary, PngEncoder.Encode(CaptureWindow()));
        File.Move(temporary, full, overwrite: true);
    }

    private ScreenImage Grab(DrawList frame, Letterbox box, double time, XRectangle region)
    {
        using var target = new RenderTarget2D(device, box.WindowWidth, box.WindowHeight, false, SurfaceFormat.Color, DepthFormat.None);
        var previous = device.GetRenderTargets();
        device.SetRenderTarget(target);
        try
        {
            device.Clear(Background);
            renderer.Draw(frame, box, time);
        }
        finally
        {
            device.SetRenderTargets(previous);
        }
        var pixels = new XColor[region.Width * region.Height];
        target.GetData(0, region, pixels, 0, pixels.Length);
        var rgb = new byte[pixels.Length * 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgb[i * 3] = pixels[i].R;
            rgb[i * 3 + 1] = pixels[i].G;
            rgb[i * 3 + 2] = pixels[i].B;
        }
        return new ScreenImage(region.Width, region.Height, rgb);
    }
}

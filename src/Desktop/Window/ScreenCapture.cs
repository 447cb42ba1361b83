/*
 * Renders a draw list off screen at window size, restores the device's earlier targets, then
 * encodes the pixels to a PNG.
 */
using LifeSim.Desktop.Graphics;
using LifeSim.Platform.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace LifeSim.Desktop.Window;

/// <summary>Paints a frame into an off-screen target the size of the window and writes it as a PNG file.</summary>
public sealed class ScreenCapture(GraphicsDevice device, DrawListRenderer renderer)
{
    public void Save(DrawList frame, Letterbox box, XColor background, string path)
    {
        using var target = new RenderTarget2D(device, box.WindowWidth, box.WindowHeight, false,
            SurfaceFormat.Color, DepthFormat.None);
        // Put back in the finally, so a draw that throws doesn't leave the device bound to a
        // disposed target.
        var previous = device.GetRenderTargets();
        device.SetRenderTarget(target);
        try
        {
            device.Clear(background);
            renderer.Draw(frame, box);
        }
        finally
        {
            device.SetRenderTargets(previous);
        }
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Encoding goes to a neighbouring file first, so a failure midway leaves an earlier
        // picture at the path intact.
        var temporary = full + ".tmp";
        using (var stream = File.Create(temporary))
            target.SaveAsPng(stream, target.Width, target.Height);
        File.Move(temporary, full, overwrite: true);
    }
}

/*
 * Turns a frame's draw commands into sprite batch calls, in list order, so later commands cover
 * earlier ones. Draw stores the letterbox first, because every conversion from canvas to window
 * reads it, then keeps one batch open across the commands. The batch is ended and begun again only
 * where the clip changes or a radial fill has to draw outside it, so a helper that ends it must
 * begin it again before returning. Images are drawn whole, partly filled or in nine slices; text
 * is fitted, broken into lines and aligned in window pixels. The text caches are told of the
 * frame's end once everything is painted.
 */
using System.Numerics;
using FontStashSharp;
using LifeSim.Desktop.Window;
using LifeSim.Platform.Media;
using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// Paints the platform's <see cref="DrawList"/> with a sprite batch in window pixels: the canvas is mapped through the
/// letterbox, so text is rasterised at the size it is seen. Clips become scissor rectangles.
/// </summary>
public sealed class DrawListRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts, FontTextMeasurer measurer)
    : IDisposable
{
    /// <summary>
    /// ScissorTestEnable is what makes the device's ScissorRectangle count; without it no clip
    /// would have any effect.
    /// </summary>
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly SpriteBatch _batch = new(device);
    private readonly TextLines _lines = new(measurer);
    private readonly RadialFill _radial = new(device);
    private readonly StandInPainter _standIns = new(textures);
    private Letterbox _box;

    /// <summary>Paints a frame; <paramref name="time"/> (real seconds) moves the effect stand-ins.</summary>
    public void Draw(DrawList list, Letterbox box, double time)
    {
        _box = box;
        // The sprites seen for the first time are decoded side by side before any of them is needed.
        foreach (var command in list.Commands)
            if (command.Source is Image image) textures.Prefetch(image.Sprite);
        // Null stands for the whole canvas, which is also the first scissor. Commands clipped
        // null, A, A, null therefore make three batches, not four.
        Rect? clip = null;
        device.ScissorRectangle = ToScissor(CanvasRect);
        Begin();
        foreach (var command in list.Commands)
        {
            if (command.Clip != clip)
            {
                clip = command.Clip;
                // A deferred batch reaches the device only at End, under the scissor set at that
                // moment. Changing the rectangle first would cut the sprites already queued by the
                // new clip.
                _batch.End();
                device.ScissorRectangle = ToScissor(clip ?? CanvasRect);
                Begin();
            }
            switch (command.Source)
            {
                case Image image:
                    DrawImage(image, command);
                    break;
                case Label label when label.Text.Length > 0:
                    DrawText(label, command);
                    break;
                case SkeletonAnimation skeleton:
                    _standIns.Skeleton(_batch, skeleton, ToWindow(command.Rect), ToXna(command.Color), time);
                    break;
                case ParticleSystem particles:
                    _standIns.Particles(_batch, particles, ToWindow(command.Rect), ToXna(command.Color), _box.Scale, time);
                    break;
            }
        }
        _batch.End();
        _lines.EndFrame();
        // The measurer swaps its two generations of sizes here, so this must run once per painted
        // frame and after the last label has been fitted.
        measurer.EndFrame();
    }

    private static readonly Rect CanvasRect = new(0, 0, Canvas.Width, Canvas.Height);

    /// <summary>
    /// Deferred sorting keeps the order of the calls. AlphaBlend expects premultiplied colours,
    /// which ToXna supplies.
    /// </summary>
    private void Begin() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, Scissored);

    // ---- images -------------------------------------------------------------------------------

    private void DrawImage(Image image, in DrawCommand command)
    {
        var texture = textures.Get(image.Sprite);
        var colour = ToXna(command.Color);
        // Without a texture the image becomes a plain rectangle of its colour; there are no
        // proportions to preserve and no border to slice.
        if (texture is null)
        {
            DrawPart(textures.White, command.Rect, new XRectangle(0, 0, 1, 1), colour, image);
            return;
        }
        var source = new XRectangle(0, 0, texture.Width, texture.Height);
        var rect = image.PreserveAspect ? FitAspect(command.Rect, texture.Width, texture.Height) : command.Rect;
        // A sliced image with a zero border has no corners to protect, so it is stretched whole by
        // DrawPart.
        if (image.Type == ImageType.Sliced && !image.Border.IsZero)
            DrawSliced(texture, rect, image.Border, command.Scale, colour);
        else
            DrawPart(texture, rect, source, colour, image);
    }

    private void DrawPart(Texture2D texture, Rect rect, XRectangle source, XColor colour, Image image)
    {
        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            var amount = image.FillAmount;
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    // Target and source shrink together, so the picture is cut off and not
                    // squeezed: at 0.25, a rectangle 200 wide shows the left 50 units from the
                    // first 16 columns of a 64 pixel texture.
                    rect = rect with { Width = rect.Width * amount };
                    source.Width = Math.Max(0, (int)MathF.Round(source.Width * amount));
                    break;
                case FillMethod.Vertical:
                    // The bottom part is kept, so the fill rises. At 0.25, a rectangle at Y 100
                    // with height 80 keeps 20 units and starts at 160; of 64 texture rows it takes
                    // the last 16, from row 48.
                    var keep = rect.Height * amount;
                    rect = new Rect(rect.X, rect.Bottom - keep, rect.Width, keep);
                    var rows = (int)MathF.Round(source.Height * amount);
                    source = new XRectangle(source.X, source.Bottom - rows, source.Width, rows);
                    break;
                case FillMethod.Radial360:
                    // Sprites queued so far must reach the device first, or they would land on top
                    // of the radial fill. Begin reopens the batch for the commands that follow.
                    _batch.End();
                    _radial.Draw(texture, ToWindow(rect), amount, colour, device.ScissorRectangle, _box);
                    Begin();
                    return;
            }
            if (source.Width <= 0 || source.Height <= 0) return;
        }
        _batch.Draw(texture, ToWindowRectangle(rect), source, colour);
    }

    /// <summary>
    /// Nine-slice: the corners keep their size (a sprite pixel is a canvas unit, times the node's scale; shrunk when
    /// the rectangle is smaller), the edges stretch one way, the middle both.
    /// </summary>
    private void DrawSliced(Texture2D texture, Rect rect, Thickness border, Vector2 scale, XColor colour)
    {
        // A mirrored node has a negative scale; only its size matters for the corners.
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        // One factor serves both axes, so corners keep their proportions. Borders of 20 and 20 in
        // a width of 30 give 30 / 40 = 0.75: each corner is 15 wide and the middle vanishes. The
        // small minimum avoids dividing by zero when a side has no border.
        var shrink = MathF.Min(1f, MathF.Min(
            rect.Width / MathF.Max(1e-3f, (border.Left + border.Right) * sx),
            rect.Height / MathF.Max(1e-3f, (border.Top + border.Bottom) * sy)));
        // Four edges per axis bound three strips: xs and ys in canvas units, us and vs in texture
        // pixels. Cell (column, row) runs from its index to the next in both, so the two sets must
        // stay in step.
        Span<float> xs = [rect.X, rect.X + border.Left * sx * shrink, rect.Right - border.Right * sx * shrink, rect.Right];
        Span<float> ys = [rect.Y, rect.Y + border.Top * sy * shrink, rect.Bottom - border.Bottom * sy * shrink, rect.Bottom];
        Span<int> us = [0, (int)border.Left, texture.Width - (int)border.Right, texture.Width];
        Span<int> vs = [0, (int)border.Top, texture.Height - (int)border.Bottom, texture.Height];
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            var source = new XRectangle(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]);
            var target = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
            if (source.Width > 0 && source.Height > 0 && target.Width > 0 && target.Height > 0)
                _batch.Draw(texture, ToWindowRectangle(target), source, colour);
        }
    }

    private static Rect FitAspect(Rect rect, int width, int height)
    {
        // The smaller ratio wins, so the image fits both ways and is centred: a 64x64 texture in
        // 200x100 scales by 1.5625 to 100x100, with 50 units free on each side.
        var scale = MathF.Min(rect.Width / width, rect.Height / height);
        var size = new Vector2(width * scale, height * scale);
        return new Rect(rect.X + (rect.Width - size.X) / 2, rect.Y + (rect.Height - size.Y) / 2, size.X, size.Y);
    }

    // ---- text ---------------------------------------------------------------------------------

    private void DrawText(Label label, in DrawCommand command)
    {
        var window = ToWindow(command.Rect);
        // The fitted font size is one before the node's scale, so the width is divided by that
        // scale to match it. Zero means that lines are not wrapped.
        var wrapWidth = label.WordWrap ? command.Rect.Width / MathF.Max(1e-3f, MathF.Abs(command.Scale.X)) : 0;
        var (font, lines) = FitText(label, command, wrapWidth);
        var lineHeight = font.LineHeight * label.LineSpacing;
        var blockHeight = lineHeight * lines.Count;
        // The alignment's number holds row and column: 5 gives 5 / 3 = 1 and 5 % 3 = 2, centred
        // vertically and flush right.
        var vertical = (int)label.Alignment / 3;
        var horizontal = (int)label.Alignment % 3;
        var y = window.Y + vertical switch
        {
            0 => 0f,
            1 => (window.Height - blockHeight) / 2,
            _ => window.Height - blockHeight,
        };
        // The outline fades with the text it surrounds.
        var outline = label.Outline is { } o
            ? (ToXna(o.Color.WithAlpha(o.Color.A * command.Color.A)), MathF.Max(1f, o.Width * _box.Scale))
            : default;
        var colour = ToXna(command.Color);
        foreach (var (line, width) in lines)
        {
            var x = window.X + horizontal switch
            {
                0 => 0f,
                1 => (window.Width - width) / 2,
                _ => window.Width - width,
            };
            // Only the drawn position is rounded to whole pixels, while y keeps its fraction, so
            // errors don't add up: with a line height of 20.4 the lines start at 0, 20 and 41.
            var at = new XVector2(MathF.Round(x), MathF.Round(y));
            // The outline goes first so that the text itself lies over it.
            if (label.Outline is not null) DrawOutline(font, line, at, outline.Item1, outline.Item2);
            font.DrawText(_batch, line, at, colour);
            y += lineHeight;
        }
    }

    /// <summary>The label's font and lines at the size it fits its box with (<see cref="FontTextMeasurer.FittedSize"/>).</summary>
    private (SpriteFontBase Font, List<(string Line, float Width)> Lines) FitText(Label label, in DrawCommand command, float wrapWidth)
    {
        // The box is divided by the node's scale to measure in the label's own units; the font is
        // then multiplied up to window pixels. Size 30 at text scale 1, node scale 2 and letterbox
        // scale 1.5 asks for an em of 90 pixels. The minimum keeps a zero scale from dividing by
        // zero.
        var scale = new Vector2(MathF.Max(1e-3f, MathF.Abs(command.Scale.X)), MathF.Max(1e-3f, MathF.Abs(command.Scale.Y)));
        var size = measurer.FittedSize(label, command.Rect.Width / scale.X, command.Rect.Height / scale.Y);
        var font = fonts.Get(size * measurer.TextScale * scale.Y * _box.Scale);
        return (font, _lines.Get(label.Text, size, wrapWidth, font));
    }

    /// <summary>
    /// The diagonals use 0.7071, about 1 / √2, so all eight copies lie equally far from the text.
    /// </summary>
    private static readonly XVector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private void DrawOutline(SpriteFontBase font, string line, XVector2 at, XColor colour, float width)
    {
        foreach (var direction in OutlineDirections)
            font.DrawText(_batch, line, at + direction * width, colour);
    }

    // ---- spaces -------------------------------------------------------------------------------

    private Rect ToWindow(Rect canvas) => _box.CanvasToWindow(canvas);

    private XRectangle ToWindowRectangle(Rect canvas)
    {
        var window = ToWindow(canvas);
        // Edges are rounded, not the width, so neighbours that share an edge leave no gap: 10.4 to
        // 20.6 becomes 10 to 21, and a piece starting at 20.6 also starts at 21. The nine slices
        // depend on this.
        var x = (int)MathF.Round(window.X);
        var y = (int)MathF.Round(window.Y);
        return new XRectangle(x, y, (int)MathF.Round(window.Right) - x, (int)MathF.Round(window.Bottom) - y);
    }

    private XRectangle ToScissor(Rect canvas)
    {
        var r = ToWindowRectangle(canvas);
        // The rectangle is kept inside the window, and right and bottom are clamped from left and
        // top so no size is negative. A clip from 900 to 950 in a window 800 wide becomes an empty
        // one at 800.
        var left = Math.Clamp(r.Left, 0, _box.WindowWidth);
        var top = Math.Clamp(r.Top, 0, _box.WindowHeight);
        var right = Math.Clamp(r.Right, left, _box.WindowWidth);
        var bottom = Math.Clamp(r.Bottom, top, _box.WindowHeight);
        return new XRectangle(left, top, right - left, bottom - top);
    }

    private static XColor ToXna(Color c)
    {
        // Premultiplied alpha, as the textures are loaded.
        var a = Math.Clamp(c.A, 0f, 1f);
        // Half transparent orange (1, 0.5, 0, 0.5) becomes (0.5, 0.25, 0, 0.5). Unmultiplied, it
        // would blend too bright.
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        // Only what the renderer created is disposed; the textures, fonts and measurer were passed
        // in and stay usable.
        _batch.Dispose();
        _radial.Dispose();
    }
}

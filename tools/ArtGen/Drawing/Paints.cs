/*
 * Builds ready-made Skia paints for flat, outlined and gradient drawing, and holds the one shared
 * typeface. Each factory call returns a new SKPaint that the caller must dispose, while the
 * typeface lives as long as the program and must not be disposed by those who use it.
 */
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>Short-hands for the paints the generators use again and again.</summary>
public static class Paints
{
    /// <summary>
    /// A blur of 0 or less sets no mask filter, which gives a sharp edge; otherwise blur is the
    /// sigma of the soft edge.
    /// </summary>
    public static SKPaint Fill(SKColor color, float blur = 0) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
    };

    /// <summary>
    /// Round caps extend half the width past both ends of an open line; a caller that needs square
    /// ends resets StrokeCap.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width, float blur = 0) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
    };

    /// <summary>
    /// Reads just Left, Top and Bottom of the rectangle, so a zero-width one will do. Colours are
    /// spaced evenly, and the end colours continue beyond the rectangle.
    /// </summary>
    public static SKPaint Vertical(SKRect r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Horizontal(SKRect r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Top), colors, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Beyond the radius the last colour carries on, so a shape larger than the gradient gets a
    /// flat rim unless that colour is transparent.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp),
    };

    /// <summary>The brush font of the game (LXGW WenKai from Debian's fonts-lxgw-wenkai).</summary>
    public static SKTypeface Brush { get; } = LoadBrush();

    /// <summary>
    /// The font is new on each call and belongs to the caller; the typeface under it is shared.
    /// </summary>
    public static SKFont BrushFont(float size) => new(Brush, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    /// <summary>
    /// Runs once from the static initialiser, so a missing file reaches the caller as a
    /// TypeInitializationException with this exception inside.
    /// </summary>
    private static SKTypeface LoadBrush()
    {
        const string path = "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Bold.ttf";
        if (!File.Exists(path))
            throw new FileNotFoundException("The generator draws its characters with LXGW WenKai: apt-get install fonts-lxgw-wenkai", path);
        return SKTypeface.FromFile(path);
    }
}

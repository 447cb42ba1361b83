/*
 * Keeps a picture as three float planes, so that many faint layers can be added without rounding
 * to bytes in between. Fill or Set writes the base colours, Blend lays more over them, and
 * ToSurface rounds once at the end into a bitmap that the caller owns.
 */
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>An opaque floating-point picture for per-pixel work (paper, washes, skies).</summary>
public sealed class PixelBuffer(int width, int height)
{
    /// <summary>
    /// Row by row, index y * Width + x, with 0 to 1 meaning black to full colour.
    /// </summary>
    private readonly float[] _r = new float[width * height];
    private readonly float[] _g = new float[width * height];
    private readonly float[] _b = new float[width * height];

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>
    /// Callers keep x and y inside the picture: x equal to Width would address the next row. Blend
    /// checks its coordinates and ignores pixels outside.
    /// </summary>
    public void Set(int x, int y, float r, float g, float b)
    {
        int i = y * Width + x;
        _r[i] = r; _g[i] = g; _b[i] = b;
    }

    /// <summary>
    /// The alpha of the colour is dropped.
    /// </summary>
    public void Set(int x, int y, SKColor c) => Set(x, y, c.Red / 255f, c.Green / 255f, c.Blue / 255f);

    /// <summary>Lays <paramref name="c"/> over the pixel with coverage <paramref name="alpha"/>.</summary>
    public void Blend(int x, int y, SKColor c, float alpha)
    {
        if (alpha <= 0 || x < 0 || y < 0 || x >= Width || y >= Height) return;
        alpha = MathF.Min(alpha, 1);
        int i = y * Width + x;
        _r[i] += (c.Red / 255f - _r[i]) * alpha;
        _g[i] += (c.Green / 255f - _g[i]) * alpha;
        _b[i] += (c.Blue / 255f - _b[i]) * alpha;
    }

    public void Fill(Func<int, int, SKColor> shade)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Set(x, y, shade(x, y));
    }

    /// <summary>Copies into a new surface, with a tiny ordered dither against banding.</summary>
    public Surface ToSurface()
    {
        var s = new Surface(Width, Height);
        var span = s.Bitmap.GetPixelSpan();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                // Shifts the value by up to 0.4375 of a byte step in a repeating pattern of eight.
                // A level of 100.3 becomes 101 in two of eight pixels and 100 in the rest.
                float d = (((x * 7 + y * 13) & 7) - 3.5f) / 8f / 255f;
                span[i * 4] = ToByte(_r[i] + d);
                span[i * 4 + 1] = ToByte(_g[i] + d);
                span[i * 4 + 2] = ToByte(_b[i] + d);
                span[i * 4 + 3] = 255;
            }
        // The pixels were written behind Skia's back, so it must be told that they changed.
        s.Bitmap.NotifyPixelsChanged();
        return s;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

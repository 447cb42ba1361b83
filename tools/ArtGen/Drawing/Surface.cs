/*
 * Pairs a bitmap with the canvas that draws into it, and writes the result as a PNG. The owner
 * draws through Canvas, may lay other surfaces over it with Draw, calls Save, and then disposes
 * it.
 */
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>A transparent bitmap with its canvas, drawn on and then saved.</summary>
public sealed class Surface : IDisposable
{
    public Surface(int width, int height)
    {
        Width = width;
        Height = height;
        // The byte order and premultiplied alpha matter to code that writes the pixels directly,
        // as PixelBuffer.ToSurface does.
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Bitmap.Erase(SKColors.Transparent);
        Canvas = new SKCanvas(Bitmap);
    }

    public int Width { get; }
    public int Height { get; }
    public SKBitmap Bitmap { get; }
    public SKCanvas Canvas { get; }
    public SKRect Bounds => new(0, 0, Width, Height);

    /// <summary>Draws another surface over this one.</summary>
    public void Draw(Surface other, float x = 0, float y = 0, SKPaint? paint = null)
    {
        Canvas.DrawBitmap(other.Bitmap, x, y, paint);
    }

    /// <summary>
    /// The path needs a folder part, which is created if missing; an existing file is overwritten.
    /// </summary>
    public void Save(string path)
    {
        Canvas.Flush();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(Bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        // The canvas goes first because it draws into the bitmap's memory.
        Canvas.Dispose();
        Bitmap.Dispose();
    }
}

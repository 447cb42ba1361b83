/*
 * Reads the saved pictures back from disk and tiles them, row by row in list order, onto a single
 * sheet with a path label under each, so the files must be written under imagesRoot before Write
 * runs.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen;

/// <summary>Lays every generated picture on one checkered sheet, for looking at them together.</summary>
public static class ContactSheet
{
    public static void Write(IReadOnlyList<ImageEntry> images, string imagesRoot, string path, int cell = 240, int columns = 8)
    {
        // Rounds up so that a part-filled last row counts: 17 images in 8 columns give 24 / 8 = 3
        // rows.
        int rows = (images.Count + columns - 1) / columns;
        using var sheet = new Surface(columns * cell, rows * (cell + 18));
        var c = sheet.Canvas;
        using (var dark = Paints.Fill(SKColor.Parse("#3A3A3A"))) c.DrawRect(sheet.Bounds, dark);
        using var light = Paints.Fill(SKColor.Parse("#5A5A5A"));
        using var font = new SKFont(SKTypeface.Default, 11);
        using var white = Paints.Fill(SKColors.White);
        for (int i = 0; i < images.Count; i++)
        {
            float x0 = i % columns * cell, y0 = i / columns * (cell + 18);
            for (int cy = 0; cy < cell; cy += 12)
                for (int cx = (cy / 12 % 2) * 12; cx < cell; cx += 24)
                    c.DrawRect(x0 + cx, y0 + cy, 12, 12, light);
            using var bmp = SKBitmap.Decode(Path.Combine(imagesRoot, images[i].Path));
            // Capped at 1 so small pictures are not enlarged; a 720x1280 one gets min(0.322,
            // 0.181), about 131x232, leaving 4 pixels above and below.
            float k = Math.Min(1f, Math.Min((cell - 8f) / bmp.Width, (cell - 8f) / bmp.Height));
            var dst = SKRect.Create(x0 + (cell - bmp.Width * k) / 2, y0 + (cell - bmp.Height * k) / 2, bmp.Width * k, bmp.Height * k);
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            c.DrawText(images[i].Path, x0 + 3, y0 + cell + 13, SKTextAlign.Left, font, white);
        }
        sheet.Save(path);
    }
}

/*
 * Paints a night scene in two stages. Sky works pixel by pixel on a PixelBuffer, while the other
 * methods draw shapes on a Skia canvas, so the buffer has to become a Surface before they can be
 * laid over it. Nothing is kept between calls: what varies comes from the seed passed in, through
 * Noise or a seeded Random, and the same arguments give the same picture. Later calls cover
 * earlier ones, so the caller works from far to near.
 */
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>The fantasy world's night: gradient, nebula, stars, moon and glows.</summary>
public static class NightSky
{
    /// <summary>
    /// Shades from NightTop to NightBottom, then mixes in two noise layers. The height must be at
    /// least 2, since t divides by Height - 1; nebula 0 leaves the bare gradient.
    /// </summary>
    public static void Sky(PixelBuffer px, int seed, float nebula = 1f)
    {
        var n = new Noise(seed);
        var m = new Noise(seed + 5);
        px.Fill((x, y) =>
        {
            float t = y / (float)(px.Height - 1);
            var c = Palette.Mix(Palette.NightTop, Palette.NightBottom, MathF.Pow(t, 0.9f));
            // Subtracting 0.45 and cutting at zero leaves clear sky between clouds: noise of 0.65
            // gives 0.2 * 2.2 = 0.44, noise of 0.4 gives nothing.
            float cloud = MathF.Max(0, n.Fbm(x / 230f, y / 150f, 5) - 0.45f) * 2.2f * nebula;
            // A soft diagonal band, 1 on the line x = 0.15 * Width + 0.35 * y and about 0.37 at
            // 0.35 * Width to either side. The 0.4 added below keeps some cloud outside it.
            float band = MathF.Exp(-MathF.Pow((x - px.Width * 0.15f - y * 0.35f) / (px.Width * 0.35f), 2));
            c = Palette.Mix(c, Palette.Violet, cloud * 0.35f * (0.4f + band));
            float warm = MathF.Max(0, m.Fbm(x / 180f + 3, y / 120f, 4) - 0.55f) * 1.6f * nebula;
            c = Palette.Mix(c, SKColor.Parse("#4A6FB0"), warm * 0.22f);
            return c;
        });
    }

    /// <summary>
    /// Takes five random draws per star in a fixed order, so reordering them changes the picture
    /// for a given seed, while raising count keeps the earlier stars in place.
    /// </summary>
    public static void Stars(SKCanvas c, int seed, SKRect area, int count, float maxSize = 2.4f)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + rnd.NextSingle() * area.Width;
            // The power above 1 crowds stars towards the top: a draw of 0.5 lands at about 0.38 of
            // the height.
            float y = area.Top + MathF.Pow(rnd.NextSingle(), 1.4f) * area.Height;
            // The fourth power keeps large stars rare: with maxSize 2.4 a draw of 0.5 gives 0.55,
            // and a sparkle needs a draw above roughly 0.85.
            float size = 0.4f + MathF.Pow(rnd.NextSingle(), 4) * maxSize;
            float alpha = 0.35f + rnd.NextSingle() * 0.65f;
            var tint = rnd.Next(5) switch { 0 => Palette.Gold, 1 => SKColor.Parse("#C9D6FF"), _ => Palette.Starlight };
            using (var glow = Paints.Fill(tint.WithAlpha(alpha * 0.35f), size * 2.2f))
                c.DrawCircle(x, y, size * 2.2f, glow);
            using (var core = Paints.Fill(tint.WithAlpha(alpha)))
                c.DrawCircle(x, y, size, core);
            if (size > maxSize * 0.7f) Glint(c, x, y, size * 4.5f, tint.WithAlpha(alpha * 0.75f));
        }
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Glint(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var path = new SKPath();
        float w = r * 0.12f;
        path.MoveTo(x, y - r);
        // Control points only 0.12 r from the centre pull the sides inwards, which makes a star
        // instead of a diamond.
        path.QuadTo(x + w, y - w, x + r, y);
        path.QuadTo(x + w, y + w, x, y + r);
        path.QuadTo(x - w, y + w, x - r, y);
        path.QuadTo(x - w, y - w, x, y - r);
        path.Close();
        using var glow = Paints.Fill(color.WithAlpha(color.Alpha / 255f * 0.5f), r * 0.15f);
        c.DrawPath(path, glow);
        using var fill = Paints.Fill(color);
        c.DrawPath(path, fill);
    }

    public static void Moon(SKCanvas c, int seed, float cx, float cy, float r)
    {
        // The last gradient colour is transparent at the same radius as the circle, so the halo
        // ends without an edge.
        using (var halo = Paints.Radial(new SKPoint(cx, cy), r * 4.5f,
                   Palette.Gold.WithAlpha(0.45f), Palette.Gold.WithAlpha(0.16f), Palette.Violet.WithAlpha(0.06f), SKColors.Transparent))
            c.DrawCircle(cx, cy, r * 4.5f, halo);
        using (var disc = Paints.Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.3f,
                   SKColor.Parse("#FFF8E6"), SKColor.Parse("#F1DFB4"), SKColor.Parse("#D9C08C")))
            c.DrawCircle(cx, cy, r, disc);
        var rnd = new Random(seed);
        c.Save();
        // Craters reach up to 0.75 r + 0.23 r from the centre and their blur goes further, so the
        // clip keeps them on the disc until Restore lifts it.
        using (var clip = new SKPath()) { clip.AddCircle(cx, cy, r); c.ClipPath(clip, antialias: true); }
        for (int i = 0; i < 9; i++)
        {
            float a = rnd.NextSingle() * MathF.PI * 2, d = rnd.NextSingle() * r * 0.75f, cr = r * (0.07f + rnd.NextSingle() * 0.16f);
            using var crater = Paints.Fill(SKColor.Parse("#C9AE7A").WithAlpha(0.22f), cr * 0.5f);
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, cr, crater);
        }
        c.Restore();
    }

    /// <summary>Distant spires and hills along the bottom, with a faint gold rim.</summary>
    public static void Skyline(SKCanvas c, int seed, float width, float baseY, float height, SKColor fill, float bottom)
    {
        var n = new Noise(seed);
        using var path = new SKPath();
        path.MoveTo(0, bottom);
        for (int x = 0; x <= width; x += 4)
            path.LineTo(x, baseY - height * n.Fbm(x / 180f, 1.3f, 4));
        path.LineTo(width, bottom);
        path.Close();
        // The rim is stroked before the fill, so an opaque fill hides its inner half and leaves a
        // glow outside the ridge.
        using var rim = Paints.Stroke(Palette.Gold.WithAlpha(0.18f), 3, 2);
        c.DrawPath(path, rim);
        using var p = Paints.Fill(fill);
        c.DrawPath(path, p);
    }

    /// <summary>A castle of thin towers drawn as one silhouette.</summary>
    public static void Castle(SKCanvas c, float cx, float baseY, float scale, SKColor fill)
    {
        using var p = Paints.Fill(fill);
        (float dx, float w, float h)[] towers = [(-110, 26, 150), (-62, 34, 220), (0, 44, 300), (58, 30, 190), (104, 22, 130)];
        foreach (var (dx, w, h) in towers)
        {
            float x = cx + dx * scale, tw = w * scale, th = h * scale;
            c.DrawRect(x - tw / 2, baseY - th, tw, th, p);
            using var roof = new SKPath();
            roof.MoveTo(x - tw * 0.7f, baseY - th);
            roof.LineTo(x, baseY - th - tw * 1.9f);
            roof.LineTo(x + tw * 0.7f, baseY - th);
            roof.Close();
            c.DrawPath(roof, p);
            using var light = Paints.Fill(Palette.Gold.WithAlpha(0.85f), 1.5f);
            c.DrawRect(x - tw * 0.12f, baseY - th * 0.7f, tw * 0.24f, th * 0.08f, light);
        }
        // Joins the tower feet. At 70 units high it stays below the lowest window, which ends
        // about 81 units up on the 130-unit tower.
        c.DrawRect(cx - 130 * scale, baseY - 70 * scale, 260 * scale, 70 * scale, p);
    }
}

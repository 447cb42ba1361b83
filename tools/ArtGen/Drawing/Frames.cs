/*
 * Paints cards and buttons as raster images from back to front: shadow or glow, body, detail
 * clipped to the rounded shape, then borders and ornaments. The four methods that build a Surface
 * hand a new one to the caller, while the others draw on a canvas they are given or work out
 * rectangles and corners. A clip is undone with Restore before the borders are drawn, because a
 * line on the edge would otherwise lose its outer half. Seeds drive the brush wobble and the
 * button streaks, so keep a seed to keep the look.
 */
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>Cards, panels and buttons of both worlds.</summary>
public static class Frames
{
    /// <summary>A paper card with a soft ink border, inset by <paramref name="margin"/> for its shadow.</summary>
    public static Surface PaperCard(int w, int h, int seed, float radius = 16, int margin = 8,
        SKColor? fill = null, float borderAlpha = 0.85f, bool corners = true)
    {
        var s = new Surface(w, h);
        var c = s.Canvas;
        var rect = new SKRect(margin, margin, w - margin, h - margin);
        // The shadow is one pixel smaller than the card on each side and pushed down by 0.35 of
        // the margin, 2.8 pixels at the default 8, so it shows mainly below the card.
        using (var shadow = Paints.Fill(Palette.Ink.WithAlpha(0.22f), margin * 0.5f))
            c.DrawRoundRect(SKRect.Inflate(rect, -1, -1).Offset2(0, margin * 0.35f), radius, radius, shadow);

        var paper = new PixelBuffer(w, h);
        InkWash.Paper(paper, seed, fill ?? Palette.PaperLight);
        // The paper tone is computed per pixel, but fibres need a canvas, so the buffer becomes a
        // surface before they are drawn and the result is stamped through the clip.
        using var paperSurface = paper.ToSurface();
        // Integer division gives about one fibre per 900 pixels, so density stays even across
        // sizes: a 300x200 card gets 66.
        InkWash.Fibres(paperSurface.Canvas, seed, w, h, w * h / 900, Palette.Ink);
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(rect, radius, radius); c.ClipPath(clip, antialias: true); }
        c.DrawBitmap(paperSurface.Bitmap, 0, 0);
        // a faint wash gathers towards the edges, as ink on damp paper does
        using (var edge = Paints.Stroke(Palette.Umber.WithAlpha(0.18f), 14, 8))
            c.DrawRoundRect(rect, radius, radius, edge);
        // Ends the clip that kept only the inner half of the wide edge wash; the brush border that
        // follows must spill past the edge.
        c.Restore();

        BrushBorder(c, rect, radius, seed, Palette.Ink.WithAlpha(borderAlpha), 2.6f);
        // The fine line and the corner curls share this inset rectangle, so changing the inset
        // moves both together.
        var inner = SKRect.Inflate(rect, -7, -7);
        using (var fine = Paints.Stroke(Palette.Ink.WithAlpha(borderAlpha * 0.45f), 1f))
            c.DrawRoundRect(inner, Math.Max(2, radius - 6), Math.Max(2, radius - 6), fine);
        if (corners)
            foreach (var (x, y, sx, sy) in CornersOf(inner))
                CloudCurl(c, x, y, sx, sy, Palette.Ink.WithAlpha(borderAlpha * 0.7f));
        return s;
    }

    /// <summary>A dark glass card with a thin gold border and filigree corners.</summary>
    public static Surface GlassCard(int w, int h, float radius = 16, int margin = 8, SKColor? tint = null,
        float opacity = 0.88f, bool corners = true)
    {
        var s = new Surface(w, h);
        var c = s.Canvas;
        var rect = new SKRect(margin, margin, w - margin, h - margin);
        using (var glow = Paints.Fill(Palette.Violet.WithAlpha(0.25f), margin * 0.6f))
            c.DrawRoundRect(rect, radius, radius, glow);
        var baseTint = tint ?? Palette.Glass;
        using (var body = Paints.Vertical(rect, Palette.Mix(baseTint, SKColors.White, 0.06f).WithAlpha(opacity),
                   baseTint.WithAlpha(opacity), Palette.Mix(baseTint, SKColors.Black, 0.25f).WithAlpha(opacity)))
            c.DrawRoundRect(rect, radius, radius, body);
        // glassy sheen across the upper part
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(rect, radius, radius); c.ClipPath(clip, antialias: true); }
        // The sheen covers 45% of the card but stops growing at 90 pixels, which is reached once
        // the card body is 200 high; an 84-pixel body gets 37.8.
        var sheenRect = new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + Math.Min(rect.Height * 0.45f, 90));
        using (var sheen = Paints.Vertical(sheenRect, SKColors.White.WithAlpha(0.10f), SKColors.White.WithAlpha(0f)))
            c.DrawRect(sheenRect, sheen);
        c.Restore();
        using (var gold = Paints.Stroke(Palette.Gold.WithAlpha(0.9f), 1.6f))
            c.DrawRoundRect(SKRect.Inflate(rect, -1, -1), radius, radius, gold);
        var inner = SKRect.Inflate(rect, -6, -6);
        using (var fine = Paints.Stroke(Palette.Gold.WithAlpha(0.35f), 1f))
            c.DrawRoundRect(inner, Math.Max(2, radius - 5), Math.Max(2, radius - 5), fine);
        if (corners)
            foreach (var (x, y, sx, sy) in CornersOf(inner))
                Filigree(c, x, y, sx, sy, Palette.Gold);
        return s;
    }

    /// <summary>A border that wavers in width like a brush line.</summary>
    public static void BrushBorder(SKCanvas c, SKRect rect, float radius, int seed, SKColor color, float width)
    {
        // The line is built from overlapping round dabs placed along the outline, since a single
        // stroke cannot change width or density on the way.
        using var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        using var measure = new SKPathMeasure(path, true);
        // The offset keeps this noise apart from the paper's, which uses seed, seed + 1 and seed +
        // 2.
        var n = new Noise(seed + 31);
        float len = measure.Length;
        using var dab = Paints.Fill(color);
        // A step of 0.8 is well under a dab's diameter, so the dabs merge into a line; a step
        // wider than the dabs would show as dots.
        for (float d = 0; d < len; d += 0.8f)
        {
            if (!measure.GetPosition(d, out var p)) continue;
            // Width drifts slowly, over about 40 pixels. With width 2.6 and a noise value of 0.5
            // the dab is 2.6 * 1.05 = 2.73 across.
            float wv = width * (0.65f + 0.8f * n.Fbm(d / 40f, 0.5f, 3));
            // The caller's alpha is multiplied back in because WithAlpha replaces it. The factor
            // 0.35 keeps a single dab faint, as roughly three of them overlap at any point and add
            // up.
            dab.Color = color.WithAlpha(color.Alpha / 255f * (0.55f + 0.45f * n.At(d / 9f, 3.3f)) * 0.35f);
            c.DrawCircle(p.X, p.Y, wv * 0.5f, dab);
        }
    }

    /// <summary>
    /// Gives each corner with the signs that point from it into the rectangle. Passed as scales
    /// they mirror an ornament drawn for the top left, so at the right edge a local x of 4 lands 4
    /// pixels to the left.
    /// </summary>
    public static IEnumerable<(float x, float y, float sx, float sy)> CornersOf(SKRect r)
    {
        yield return (r.Left, r.Top, 1, 1);
        yield return (r.Right, r.Top, -1, 1);
        yield return (r.Left, r.Bottom, 1, -1);
        yield return (r.Right, r.Bottom, -1, -1);
    }

    /// <summary>A small auspicious-cloud curl tucked into a corner.</summary>
    public static void CloudCurl(SKCanvas c, float x, float y, float sx, float sy, SKColor color, float size = 22)
    {
        c.Save();
        c.Translate(x, y);
        // Scaling after the translation keeps the local origin on the corner. The curl is designed
        // in a 22-unit box, so size 44 doubles it, line width included.
        c.Scale(sx * size / 22f, sy * size / 22f);
        using var p = Paints.Stroke(color, 1.6f);
        using var path = new SKPath();
        path.MoveTo(4, 22);
        path.CubicTo(4, 10, 10, 4, 22, 4);
        path.MoveTo(9, 16);
        path.CubicTo(9, 11, 13, 9, 16, 11);
        path.CubicTo(18, 13, 16, 16, 13.5f, 15);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A gold corner ornament: two curls and a diamond.</summary>
    public static void Filigree(SKCanvas c, float x, float y, float sx, float sy, SKColor color, float size = 26)
    {
        c.Save();
        c.Translate(x, y);
        // The same corner mirroring as in CloudCurl, but with a 26-unit design box.
        c.Scale(sx * size / 26f, sy * size / 26f);
        using var p = Paints.Stroke(color.WithAlpha(0.9f), 1.4f);
        using var path = new SKPath();
        path.MoveTo(2, 24);
        path.CubicTo(2, 12, 8, 4, 24, 2);
        path.MoveTo(6, 24);
        path.CubicTo(6, 17, 10, 14, 13, 16);
        path.CubicTo(15, 18, 12, 21, 10, 19);
        path.MoveTo(24, 6);
        path.CubicTo(17, 6, 14, 10, 16, 13);
        path.CubicTo(18, 15, 21, 12, 19, 10);
        c.DrawPath(path, p);
        using var dot = Paints.Fill(color);
        using var diamond = new SKPath();
        // The diamond is centred on (7, 7), on the corner's diagonal, so it looks the same way
        // placed in all four mirrored corners.
        diamond.MoveTo(7, 3); diamond.LineTo(10, 7); diamond.LineTo(7, 11); diamond.LineTo(4, 7); diamond.Close();
        c.DrawPath(diamond, dot);
        c.Restore();
    }

    /// <summary>A pill button. <paramref name="pressed"/> darkens it and drops it a little.</summary>
    public static Surface InkButton(int w, int h, SKColor colour, bool pressed, int seed)
    {
        var s = new Surface(w, h);
        var c = s.Canvas;
        // Pressing moves the body without resizing it: at h = 80 it spans 4 to 72 at rest and 7 to
        // 75 when pressed, so both states can be swapped in place.
        float drop = pressed ? 3 : 0;
        var rect = new SKRect(6, 4 + drop, w - 6, h - 8 + drop);
        float r = rect.Height / 2;
        if (!pressed)
            using (var shadow = Paints.Fill(Palette.Ink.WithAlpha(0.3f), 3))
                c.DrawRoundRect(rect.Offset2(0, 4), r, r, shadow);
        var top = pressed ? Palette.Mix(colour, SKColors.Black, 0.22f) : Palette.Mix(colour, SKColors.White, 0.08f);
        var bottom = pressed ? Palette.Mix(colour, SKColors.Black, 0.32f) : Palette.Mix(colour, SKColors.Black, 0.15f);
        using (var body = Paints.Vertical(rect, top, bottom))
            c.DrawRoundRect(rect, r, r, body);
        // dry-brush streaks through the colour
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(rect, r, r); c.ClipPath(clip, antialias: true); }
        // Using the same seed for the normal and pressed pictures repeats the streaks, merely
        // shifted with the body. Each streak takes six random numbers, so adding a draw changes
        // the later ones.
        var rnd = new Random(seed);
        for (int i = 0; i < 26; i++)
        {
            // Streaks may start in the square corners outside the pill's round ends; the clip cuts
            // them off there.
            float y = rect.Top + rnd.NextSingle() * rect.Height;
            using var streak = Paints.Stroke(SKColors.Black.WithAlpha(0.05f + rnd.NextSingle() * 0.06f), 1 + rnd.NextSingle() * 2.5f);
            c.DrawLine(rect.Left + rnd.NextSingle() * 30, y, rect.Right - rnd.NextSingle() * 30, y + rnd.NextSingle() * 3 - 1.5f, streak);
        }
        using (var sheen = Paints.Vertical(new SKRect(rect.Left, rect.Top, rect.Right, rect.MidY), SKColors.White.WithAlpha(pressed ? 0.04f : 0.16f), SKColors.White.WithAlpha(0f)))
            c.DrawRect(rect.Left, rect.Top, rect.Width, rect.Height / 2, sheen);
        c.Restore();
        BrushBorder(c, rect, r, seed, Palette.Ink.WithAlpha(0.85f), 2.4f);
        // The radius shrinks by the same 5 pixels as the inset, which keeps this line parallel to
        // the rim around the ends.
        using (var inner = Paints.Stroke(Palette.PaperLight.WithAlpha(0.45f), 1))
            c.DrawRoundRect(SKRect.Inflate(rect, -5, -5), r - 5, r - 5, inner);
        return s;
    }

    /// <summary>A violet-and-gold button of the fantasy world.</summary>
    public static Surface GoldButton(int w, int h, SKColor colour, bool pressed)
    {
        var s = new Surface(w, h);
        var c = s.Canvas;
        float drop = pressed ? 3 : 0;
        var rect = new SKRect(6, 4 + drop, w - 6, h - 8 + drop);
        // Capped at 18, so tall buttons are rounded rectangles; below h = 48 half the body height
        // is smaller and the shape becomes a pill, for example 14 at h = 40.
        float r = Math.Min(18, rect.Height / 2);
        if (!pressed)
            using (var glow = Paints.Fill(colour.WithAlpha(0.45f), 5))
                c.DrawRoundRect(rect.Offset2(0, 3), r, r, glow);
        var top = pressed ? Palette.Mix(colour, SKColors.Black, 0.35f) : Palette.Mix(colour, SKColors.White, 0.12f);
        var bottom = pressed ? Palette.Mix(colour, SKColors.Black, 0.55f) : Palette.Mix(colour, SKColors.Black, 0.35f);
        using (var body = Paints.Vertical(rect, top, bottom))
            c.DrawRoundRect(rect, r, r, body);
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(rect, r, r); c.ClipPath(clip, antialias: true); }
        using (var sheen = Paints.Vertical(new SKRect(rect.Left, rect.Top, rect.Right, rect.MidY), SKColors.White.WithAlpha(pressed ? 0.05f : 0.22f), SKColors.White.WithAlpha(0f)))
            c.DrawRect(rect.Left, rect.Top, rect.Width, rect.Height / 2, sheen);
        c.Restore();
        using (var gold = Paints.Stroke(pressed ? Palette.GoldDeep : Palette.Gold, 2.2f))
            c.DrawRoundRect(SKRect.Inflate(rect, -1, -1), r, r, gold);
        using (var fine = Paints.Stroke(Palette.Gold.WithAlpha(0.4f), 1))
            c.DrawRoundRect(SKRect.Inflate(rect, -6, -6), r - 5, r - 5, fine);
        // small diamonds at the two ends
        using var dot = Paints.Fill(Palette.Gold);
        // Placed relative to the shifted body, so the diamonds drop with it when pressed.
        foreach (float x in new[] { rect.Left + 14, rect.Right - 14 })
        {
            using var d = new SKPath();
            d.MoveTo(x, rect.MidY - 6); d.LineTo(x + 4, rect.MidY); d.LineTo(x, rect.MidY + 6); d.LineTo(x - 4, rect.MidY); d.Close();
            c.DrawPath(d, dot);
        }
        return s;
    }

    /// <summary>
    /// SKRect.Offset changes its target and returns nothing. The struct arrives here by value, so
    /// the copy is moved and returned, the caller's rectangle stays put, and the call can sit
    /// inside an expression.
    /// </summary>
    public static SKRect Offset2(this SKRect r, float dx, float dy)
    {
        r.Offset(dx, dy);
        return r;
    }
}

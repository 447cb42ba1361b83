/*
 * Produces the ink-painting look in two stages. Paper, Mountains and Mist compute pixels in a
 * PixelBuffer from noise; Paper sets the pixels, so it comes first, and the other two blend over
 * what is there. Fibres, seals, branches, birds and clouds are drawn with Skia on a canvas, so a
 * buffer must become a surface before they can go on top. Noise and Random take their seeds from
 * the caller, and in the Random-based methods the order of draws is part of the result.
 */
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>Rice paper and ink-wash mountains for the cultivation world.</summary>
public static class InkWash
{
    /// <summary>Paper tone with slow blotches, fine grain and long fibres.</summary>
    public static void Paper(PixelBuffer px, int seed, SKColor tone)
    {
        var blot = new Noise(seed);
        var grain = new Noise(seed + 1);
        var fibre = new Noise(seed + 2);
        px.Fill((x, y) =>
        {
            // One factor scales all three channels, so the paper gets lighter or darker without
            // changing hue. Noise of 0.5 leaves the tone alone; 0.7 in the broad blotches adds 0.2
            // * 0.07 = 0.014.
            float k = 1
                + (blot.Fbm(x / 260f, y / 260f, 3) - 0.5f) * 0.07f
                + (grain.At(x / 1.3f, y / 1.3f) - 0.5f) * 0.035f;
            // Mixing x and y in both coordinates slants the pattern. Only values above 0.74
            // darken, so it shows as scattered strands; 0.84 takes 0.012 off the factor.
            float f = fibre.Fbm(x / 6f + y / 30f, y / 14f - x / 40f, 2);
            if (f > 0.74f) k -= (f - 0.74f) * 0.12f;
            return new SKColor(Byte(tone.Red * k), Byte(tone.Green * k), Byte(tone.Blue * k));
        });
    }

    /// <summary>Thin curly fibres laid on a finished paper surface.</summary>
    public static void Fibres(SKCanvas c, int seed, int width, int height, int count, SKColor ink)
    {
        var rnd = new Random(seed);
        using var paint = Paints.Stroke(ink.WithAlpha(0.06f), 0.8f);
        for (int i = 0; i < count; i++)
        {
            float x = rnd.NextSingle() * width, y = rnd.NextSingle() * height;
            float len = 6 + rnd.NextSingle() * 26, ang = rnd.NextSingle() * MathF.PI * 2;
            using var path = new SKPath();
            path.MoveTo(x, y);
            // The control point lies halfway along but turned by 0.3 radians, which bends each
            // fibre to the same side.
            path.QuadTo(x + MathF.Cos(ang + 0.3f) * len * 0.5f, y + MathF.Sin(ang + 0.3f) * len * 0.5f,
                x + MathF.Cos(ang) * len, y + MathF.Sin(ang) * len);
            // Every third fibre is white and skips the random draw for ink strength, so changing
            // this ratio also moves the fibres that follow.
            paint.Color = i % 3 == 0 ? SKColors.White.WithAlpha(0.10f) : ink.WithAlpha(0.025f + rnd.NextSingle() * 0.03f);
            c.DrawPath(path, paint);
        }
    }

    /// <summary>One ridge of mountains: dark at its crest, washing out into mist below.</summary>
    public sealed record Ridge(float BaseY, float Height, float Scale, float Strength, float Depth, SKColor Ink, int Seed);

    /// <summary>
    /// Ridges are painted in the order given, later ones over earlier ones, so list the distant
    /// ones first. Scale and Depth are divisors and must not be zero.
    /// </summary>
    public static void Mountains(PixelBuffer px, IEnumerable<Ridge> ridges)
    {
        foreach (var ridge in ridges)
        {
            var shape = new Noise(ridge.Seed);
            var brush = new Noise(ridge.Seed + 99);
            for (int x = 0; x < px.Width; x++)
            {
                float u = x / ridge.Scale;
                // Folds the noise around 0.5 so that smooth hills become sharp summits: 0.5 gives
                // 1, while 0.3 and 0.7 both give 0.6.
                float peaks = 1 - MathF.Abs(shape.Fbm(u, 0.3f, 4) * 2 - 1);
                // Smaller y is higher. The power narrows the summits: with Height 100 a fold of 1
                // lifts the crest 100 pixels but 0.6 only about 44. The second term adds a slower
                // swell.
                float crest = ridge.BaseY - ridge.Height * MathF.Pow(peaks, 1.6f)
                    - ridge.Height * 0.35f * shape.Fbm(u * 0.35f, 7.7f, 2);
                for (int y = Math.Max(0, (int)crest); y < px.Height; y++)
                {
                    float d = (y - crest) / ridge.Depth;
                    // By here the wash has faded to exp(-4.8), under 1%, so stopping leaves no
                    // visible edge and saves the rest of the column.
                    if (d > 3.5f) break;
                    // Ink is strong near the crest and starts to fade at d = 0.3; at d = 1.3 about
                    // 22% is left.
                    float wash = MathF.Exp(-MathF.Max(0, d - 0.3f) * 1.5f) * (0.8f + 0.2f * MathF.Min(1, d * 6));
                    float dry = 0.6f + 0.6f * brush.Fbm(x / 22f + y / 70f, y / 16f, 4);
                    // Darkens a thin rim by 30% right at the crest; at d = 0.1 only about 2.5%
                    // remains.
                    float edge = 1f + 0.3f * MathF.Exp(-d * 25f);
                    // Softens the crest against jagged steps: a pixel exactly on it gets 0.4 of
                    // the ink, and full cover comes 1.5 pixels lower.
                    float cover = Math.Clamp((y - crest + 1) / 2.5f, 0, 1);
                    px.Blend(x, y, ridge.Ink, ridge.Strength * wash * dry * edge * cover);
                }
            }
        }
    }

    /// <summary>A horizontal band of mist.</summary>
    public static void Mist(PixelBuffer px, int seed, float centreY, float halfHeight, float strength, SKColor tone)
    {
        var n = new Noise(seed);
        // The rows reach two half-heights either way, where the bell curve below is down to
        // exp(-4), about 2%, so the band has no hard border.
        for (int y = Math.Max(0, (int)(centreY - halfHeight * 2)); y < Math.Min(px.Height, (int)(centreY + halfHeight * 2)); y++)
            for (int x = 0; x < px.Width; x++)
            {
                float d = (y - centreY) / halfHeight;
                float a = MathF.Exp(-d * d) * strength * (0.55f + 0.8f * n.Fbm(x / 140f, y / 45f, 3));
                px.Blend(x, y, tone, a);
            }
    }

    /// <summary>A cinnabar seal with characters cut out of it (white text on red), slightly worn.</summary>
    public static Surface Seal(string text, int size, int seed, bool whiteText = true)
    {
        var s = new Surface(size, size);
        var c = s.Canvas;
        float m = size * 0.06f;
        var rect = new SKRect(m, m, size - m, size - m);
        using (var red = Paints.Fill(Palette.Cinnabar))
            c.DrawRoundRect(rect, size * 0.08f, size * 0.08f, red);
        using var font = Paints.BrushFont(size * (text.Length > 1 ? 0.4f : 0.66f));
        // White text is not painted: Clear erases the red to transparency, so whatever the seal is
        // later placed on shows through the characters.
        using var cut = new SKPaint { IsAntialias = true, Color = whiteText ? SKColors.Transparent : Palette.Cinnabar, BlendMode = whiteText ? SKBlendMode.Clear : SKBlendMode.SrcOver };
        if (!whiteText)
        {
            // For red text, a paper-coloured plate covers the middle and leaves the red as a
            // frame.
            using var inner = Paints.Fill(Palette.PaperLight);
            c.DrawRoundRect(SKRect.Inflate(rect, -size * 0.08f, -size * 0.08f), size * 0.04f, size * 0.04f, inner);
        }
        if (text.Length <= 1)
        {
            DrawCentred(c, text, size / 2f, size / 2f, font, cut);
        }
        else
        {
            // two columns read top to bottom, right column first
            int half = (text.Length + 1) / 2;
            // The first half, rounded up, fills the right column: three characters give two on the
            // right and one on the left. Rows sit at 0.31 and 0.69 of the size and a third would
            // fall at 1.07, so four characters are the limit.
            for (int i = 0; i < text.Length; i++)
            {
                int col = i < half ? 0 : 1;
                int row = i < half ? i : i - half;
                float cx = size * (col == 0 ? 0.7f : 0.3f);
                float cy = size * (0.31f + row * 0.38f);
                DrawCentred(c, text[i].ToString(), cx, cy, font, cut);
            }
        }
        // Comes last so that the wear also eats into the lettering.
        Wear(s, seed);
        return s;
    }

    /// <summary>Knocks small holes out of a stamp so it reads as pressed by hand.</summary>
    public static void Wear(Surface s, int seed)
    {
        var n = new Noise(seed);
        // Pending drawing has to reach the bitmap before its bytes are edited directly.
        s.Canvas.Flush();
        var span = s.Bitmap.GetPixelSpan();
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                float v = n.Fbm(x / 3.5f, y / 3.5f, 3);
                float k = v > 0.72f ? 0.2f : v > 0.67f ? 0.75f : 1f;
                // Assumes four bytes per pixel and rows without padding.
                int i = (y * s.Width + x) * 4;
                // Alpha is scaled with the colour, as premultiplied pixels need; a byte of 200
                // becomes 40 in a hole and 150 on its rim.
                for (int ch = 0; ch < 4; ch++) span[i + ch] = (byte)(span[i + ch] * k);
            }
        // Tells Skia that the pixels changed behind its back, so it does not reuse cached content.
        s.Bitmap.NotifyPixelsChanged();
    }

    public static void DrawCentred(SKCanvas c, string text, float cx, float cy, SKFont font, SKPaint paint)
    {
        // Centres the visible ink, not the baseline. Bounds are relative to the baseline, so a top
        // of -30 and bottom of 2 give MidY -14, and the text is drawn 14 below cy.
        font.MeasureText(text, out var bounds, paint);
        c.DrawText(text, cx - bounds.MidX, cy - bounds.MidY, SKTextAlign.Left, font, paint);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)v, 0, 255);
}

/// <summary>Plum branches and small ink details.</summary>
public static class InkDetails
{
    /// <summary>A plum branch growing from (x,y) towards <paramref name="angle"/>, with cinnabar blossoms.</summary>
    public static void PlumBranch(SKCanvas c, int seed, float x, float y, float angle, float length, float width)
    {
        // One generator serves the branches and then the blossoms. Blossom positions are collected
        // first and painted afterwards, so no twig crosses a flower.
        var rnd = new Random(seed);
        var blossoms = new List<SKPoint>();
        Grow(c, rnd, x, y, angle, length, width, 0, blossoms);
        foreach (var p in blossoms) Blossom(c, rnd, p.X, p.Y, 6 + rnd.NextSingle() * 5);
    }

    private static void Grow(SKCanvas c, Random rnd, float x, float y, float angle, float length, float width, int depth, List<SKPoint> blossoms)
    {
        // Stops the recursion after five levels or when a twig gets shorter than 12, and ends it
        // with a blossom. That bounds the tree at 1 + 3 + 6 + 12 + 24 = 46 drawn branches.
        if (depth > 4 || length < 12) { blossoms.Add(new SKPoint(x, y)); return; }
        float px = x, py = y;
        int segments = 5;
        for (int i = 1; i <= segments; i++)
        {
            angle += (rnd.NextSingle() - 0.5f) * 0.5f;
            float nx = px + MathF.Cos(angle) * length / segments;
            float ny = py + MathF.Sin(angle) * length / segments;
            // Tapers from 0.9 to 0.5 of the width; children get 0.55 and start at about 0.495, so
            // the joints look continuous.
            float w = width * (1 - 0.5f * i / segments);
            using var ink = Paints.Stroke(Palette.Ink.WithAlpha(0.85f - depth * 0.08f), w);
            c.DrawLine(px, py, nx, ny, ink);
            if (rnd.NextSingle() < 0.3f) blossoms.Add(new SKPoint(nx + (rnd.NextSingle() - 0.5f) * 10, ny + (rnd.NextSingle() - 0.5f) * 10));
            px = nx; py = ny;
        }
        int children = depth == 0 ? 3 : 2;
        for (int k = 0; k < children; k++)
            Grow(c, rnd, px, py, angle + (rnd.NextSingle() - 0.5f) * 1.4f, length * (0.5f + rnd.NextSingle() * 0.2f), width * 0.55f, depth + 1, blossoms);
    }

    /// <summary>
    /// Draws from the caller's generator, so each flower differs in turn and strength. The petals
    /// stop just short of the centre, and the gold heart covers that gap.
    /// </summary>
    public static void Blossom(SKCanvas c, Random rnd, float x, float y, float r)
    {
        float turn = rnd.NextSingle() * MathF.PI;
        using var petal = Paints.Fill(Palette.Cinnabar.WithAlpha(0.55f + rnd.NextSingle() * 0.3f), 0.6f);
        for (int i = 0; i < 5; i++)
        {
            float a = turn + i * MathF.PI * 2 / 5;
            c.DrawCircle(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.5f, petal);
        }
        using var heart = Paints.Fill(Palette.Gold);
        c.DrawCircle(x, y, r * 0.18f, heart);
    }

    /// <summary>A few distant birds as brush ticks.</summary>
    public static void Birds(SKCanvas c, int seed, SKRect area, int count)
    {
        var rnd = new Random(seed);
        using var ink = Paints.Stroke(Palette.Ink.WithAlpha(0.6f), 1.6f);
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + rnd.NextSingle() * area.Width, y = area.Top + rnd.NextSingle() * area.Height;
            // Wing size runs from 5 to 11 pixels; both wings meet at (x, y), and the right one
            // reaches slightly further.
            float s = 5 + rnd.NextSingle() * 6;
            using var path = new SKPath();
            path.MoveTo(x - s, y - s * 0.3f);
            path.QuadTo(x - s * 0.4f, y - s * 0.5f, x, y);
            path.QuadTo(x + s * 0.4f, y - s * 0.6f, x + s * 1.1f, y - s * 0.45f);
            c.DrawPath(path, ink);
        }
    }

    /// <summary>An auspicious cloud: rolled lobes with a fine ink outline over white mist.</summary>
    public static void AuspiciousCloud(SKCanvas c, float x, float y, float scale, SKColor fill, SKColor line)
    {
        c.Save();
        c.Translate(x, y);
        // The outline is about 250 units wide around (x, y); scaling the canvas also scales the
        // line width.
        c.Scale(scale);
        using var path = new SKPath();
        path.MoveTo(-120, 20);
        path.CubicTo(-130, -10, -95, -30, -70, -14);
        path.CubicTo(-66, -48, -20, -56, -6, -28);
        path.CubicTo(8, -62, 66, -56, 70, -18);
        path.CubicTo(100, -30, 130, -6, 118, 20);
        path.Close();
        using (var mist = Paints.Fill(fill, 10))
            c.DrawPath(path, mist);
        using (var body = Paints.Fill(fill))
            c.DrawPath(path, body);
        using var ink = Paints.Stroke(line, 2.2f);
        c.DrawPath(path, ink);
        using var curls = new SKPath();
        // The first three curls start where lobes meet on the outline, so move them along with
        // those points.
        curls.MoveTo(-70, -14); curls.CubicTo(-60, 2, -40, 0, -44, -14);
        curls.MoveTo(-6, -28); curls.CubicTo(2, -8, 28, -10, 24, -28);
        curls.MoveTo(70, -18); curls.CubicTo(74, 0, 92, 2, 96, -10);
        curls.MoveTo(-100, 8); curls.LineTo(100, 8);
        c.DrawPath(curls, ink);
        c.Restore();
    }
}

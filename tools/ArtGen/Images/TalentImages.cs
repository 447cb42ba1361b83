/*
 * Paints the rows of the talent choice in two colour schemes, with the overlay, banner and digits
 * that go with them. Draw holds a table of five styles for each scene and passes every style to
 * Frame, which layers glow, body, texture, border and ornaments as the style asks. Frame gets a
 * fixed seed per picture, so its random streaks and sparkles repeat from run to run on the same
 * runtime. Shine, Tip and Digit take no style and are saved once for both scenes. Surfaces belong
 * to Draw, which disposes them after saving.
 */
using System.Globalization;
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>Talent entry frames by rarity, the chosen frame, the shine, the digits and the tip.</summary>
public sealed class TalentImages : IImageSet
{
    /// <summary>
    /// H is also the height of the shine, which keeps the overlay as tall as the entry it crosses.
    /// Note quotes the size as text, so it has to be edited along with these values.
    /// </summary>
    private const int W = 620, H = 96;

    /// <summary>One frame: body gradient, border, how ornate, and whether it glows.</summary>
    private sealed record FrameStyle(string Top, string Bottom, string Border, int Ornament, string? Glow, bool Check = false);

    public string Section => "talent";
    public string Note => "`TalentIcon`[0..4] of the game manager. Two sets: `talent/` for the mixed scene (label colours #282626 on 0-1, " +
                          "#f2f2f2 on 2-3, #ffffff when chosen) and `talent_f/` for the \"NewFantasyWorld\" scene (light labels on dark frames, " +
                          "#332000 on the chosen gold frame). Frames are 620x96 at native size and also stretch as nine-slices.";

    public void Draw(Catalogue cat)
    {
        // The position in the array is the index in the file name and in uses: 0 to 3 are rarities
        // and 4 is the chosen entry. The number after the colours is a threshold: 1 adds a fine
        // inner line, 2 a thicker border and corner filigree, 3 sparkles, jewels and larger
        // filigree. A null glow means none.
        FrameStyle[] mixed =
        [
            new("#F4EFE6", "#E6DFD2", "#8C8274", 0, null),
            new("#D9E2EA", "#B9C7D3", "#5E7388", 1, null),
            new("#7D5BC4", "#4F3388", "#C9B4F4", 2, "#8C6BD8"),
            new("#C08A30", "#7A4C10", "#F3D98B", 3, "#E8C36A"),
            new("#3E7C6B", "#22574A", "#E8C36A", 2, "#6FB8A0", Check: true),
        ];
        FrameStyle[] fantasy =
        [
            new("#2A2845", "#1C1A33", "#6C6880", 0, null),
            new("#2B3A52", "#1B2638", "#7D93B0", 1, null),
            new("#43296E", "#28174A", "#A98BEA", 2, "#8C6BD8"),
            new("#4E3614", "#2E1E08", "#E8C36A", 3, "#E8C36A"),
            new("#F6DE96", "#D9A94A", "#FFF4CF", 3, "#E8C36A", Check: true),
        ];
        string[] uses = ["rarity 0, plain", "rarity 1, blue-grey", "rarity 2, violet (shine and \"TalentAnim\" run on it)", "rarity 3, gold (shine and \"TalentAnim\" run on it)", "index 4, the chosen entry"];
        for (int i = 0; i < 5; i++)
        {
            // The seed differs per index, so no two frames share a streak pattern. A slice border
            // of 44 leaves 532 of the 620 columns and 8 of the 96 rows to stretch.
            using (var s = Frame(mixed[i], 3100 + i))
                cat.Save($"talent/frame_{i}.png", s, $"`TalentIcon`[{i}] mixed scene: {uses[i]}", Borders.All(44));
        }
        for (int i = 0; i < 5; i++)
        {
            using (var s = Frame(fantasy[i], 3200 + i))
                cat.Save($"talent_f/frame_{i}.png", s, $"`TalentIcon`[{i}] \"NewFantasyWorld\" scene: {uses[i]}", Borders.All(44));
        }
        using (var s = Shine())
            cat.Save("talent/shine.png", s, "shine overlay for rarity 2 and 3: a soft diagonal band, moved left to right across the entry and clipped to it");
        using (var s = Tip())
            cat.Save("talent/tip.png", s, "`TalentTips`: the banner \"最多只能选择三个天赋\" shown when a fourth talent is clicked");
        for (int d = 0; d <= 9; d++)
            using (var s = Digit(d))
                cat.Save($"digits/{d}.png", s, $"`_numImage`[{d}]: digit {d} of the refresh counts (gold on a dark outline, reads on both worlds)");
    }

    private static Surface Frame(FrameStyle st, int seed)
    {
        var s = new Surface(W, H);
        var c = s.Canvas;
        // Spans 6 to 614 by 6 to 90; the 6 px margin gives the glow room to fade.
        var rect = new SKRect(6, 6, W - 6, H - 6);
        const float r = 14;
        // Painted under the opaque body, so only the part that spreads past the edge stays
        // visible.
        if (st.Glow is { } glow)
            using (var g = Paints.Fill(SKColor.Parse(glow).WithAlpha(0.75f), 5))
                c.DrawRoundRect(rect, r, r, g);
        using (var body = Paints.Vertical(rect, SKColor.Parse(st.Top), SKColor.Parse(st.Bottom)))
            c.DrawRoundRect(rect, r, r, body);
        c.Save();
        // Keeps streaks, sheen and sparkles inside the rounded corners. The matching Restore lifts
        // the clip before the border is drawn; otherwise the jewels, which reach x 2 and 618,
        // would be cut off at the body's edge.
        using (var clip = new SKPath()) { clip.AddRoundRect(rect, r, r); c.ClipPath(clip, antialias: true); }
        var n = new Noise(seed);
        var rnd = new Random(seed);
        for (int i = 0; i < 40; i++)
        {
            // Height, width and slant are taken from the generator in that order. An extra call
            // here would change the later streaks and the sparkles, which continue the same
            // sequence.
            float y = rect.Top + rnd.NextSingle() * rect.Height;
            using var streak = Paints.Stroke(SKColors.White.WithAlpha(0.02f + 0.03f * n.At(i, 1)), 1 + rnd.NextSingle() * 2);
            c.DrawLine(rect.Left, y, rect.Right, y + rnd.NextSingle() * 4 - 2, streak);
        }
        // Fades to nothing at y 48, the middle of the body, so the lighter upper half ends without
        // a visible line.
        using (var sheen = Paints.Vertical(new SKRect(rect.Left, rect.Top, rect.Right, rect.MidY), SKColors.White.WithAlpha(0.18f), SKColors.White.WithAlpha(0f)))
            c.DrawRect(rect.Left, rect.Top, rect.Width, rect.Height / 2, sheen);
        // Steps of 75 with up to 30 of random shift keep the sparkles spread out: the first lies
        // at 80 to 110, the last at 530 to 560.
        if (st.Ornament >= 3)
            for (int i = 0; i < 7; i++)
                NightSky.Glint(c, 80 + i * 75 + rnd.NextSingle() * 30, 18 + rnd.NextSingle() * 60, 3 + rnd.NextSingle() * 4, SKColors.White.WithAlpha(0.35f));
        c.Restore();

        var border = SKColor.Parse(st.Border);
        using (var line = Paints.Stroke(border, st.Ornament >= 2 ? 2.4f : 1.6f))
            c.DrawRoundRect(SKRect.Inflate(rect, -1, -1), r, r, line);
        // This line lies 5 px further in than the border, at an inset of 6 against 1, and its
        // radius is smaller by the same 5, so the corner curves share a centre.
        if (st.Ornament >= 1)
            using (var fine = Paints.Stroke(border.WithAlpha(0.5f), 1))
                c.DrawRoundRect(SKRect.Inflate(rect, -6, -6), r - 5, r - 5, fine);
        if (st.Ornament >= 2)
            foreach (var (x, y, sx, sy) in Frames.CornersOf(SKRect.Inflate(rect, -6, -6)))
                Frames.Filigree(c, x, y, sx, sy, border, st.Ornament >= 3 ? 30 : 22);
        if (st.Ornament >= 3)
        {
            // a jewel at each end of the border
            foreach (float x in new[] { rect.Left + 2, rect.Right - 2 })
            {
                using var d = new SKPath();
                d.MoveTo(x, rect.MidY - 9); d.LineTo(x + 6, rect.MidY); d.LineTo(x, rect.MidY + 9); d.LineTo(x - 6, rect.MidY); d.Close();
                using var jewel = Paints.Fill(border);
                c.DrawPath(d, jewel);
            }
        }
        if (st.Check) Check(c, rect.Right - 44, rect.MidY, border);
        return s;
    }

    /// <summary>
    /// The points of the tick are offsets from the centre. The farthest, (11, -8), is about 13.6
    /// away, well inside the filled disc of radius 20.
    /// </summary>
    private static void Check(SKCanvas c, float cx, float cy, SKColor colour)
    {
        using (var ring = Paints.Fill(colour.WithAlpha(0.9f)))
            c.DrawCircle(cx, cy, 20, ring);
        using var tick = Paints.Stroke(SKColor.Parse("#2B2622"), 4.5f);
        using var path = new SKPath();
        path.MoveTo(cx - 10, cy); path.LineTo(cx - 3, cy + 8); path.LineTo(cx + 11, cy - 8);
        c.DrawPath(path, tick);
    }

    /// <summary>
    /// The gradient's middle falls at the picture's centre, (90, 48), with white at 55 percent.
    /// Along that row the band fades out near x 42 and 138, so it has no hard sides while it moves.
    /// </summary>
    private static Surface Shine()
    {
        var s = new Surface(180, H);
        var c = s.Canvas;
        var rect = new SKRect(0, 0, 180, H);
        using var band = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(40, 0), new SKPoint(140, H),
                [SKColors.White.WithAlpha(0f), SKColors.White.WithAlpha(0.55f), SKColors.White.WithAlpha(0f)], [0.25f, 0.5f, 0.75f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(rect, band);
        return s;
    }

    private static Surface Tip()
    {
        var s = new Surface(520, 100);
        var c = s.Canvas;
        // The rectangle is 76 high, so a radius of 38 makes the ends half circles. The gold line
        // is inset by 4 and uses 34, half of its own height of 68.
        var rect = new SKRect(10, 12, 510, 88);
        using (var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.35f), 6))
            c.DrawRoundRect(rect.Offset2(0, 4), 38, 38, shadow);
        using (var body = Paints.Vertical(rect, SKColor.Parse("#3A332D").WithAlpha(0.95f), SKColor.Parse("#221E1A").WithAlpha(0.95f)))
            c.DrawRoundRect(rect, 38, 38, body);
        using (var gold = Paints.Stroke(Palette.Gold, 2))
            c.DrawRoundRect(SKRect.Inflate(rect, -4, -4), 34, 34, gold);
        using (var seal = InkWash.Seal("限", 52, 3300))
            c.DrawBitmap(seal.Bitmap, 30, 24);
        using var font = Paints.BrushFont(34);
        using var paper = Paints.Fill(Palette.PaperLight);
        // Centred on x 288, which is 28 to the right of the banner's middle at 260, to make room
        // for the seal on the left.
        InkWash.DrawCentred(c, "最多只能选择三个天赋", 288, 51, font, paper);
        return s;
    }

    /// <summary>
    /// The canvas size is the same for all ten digits, so they can be set side by side at an even
    /// pitch.
    /// </summary>
    private static Surface Digit(int d)
    {
        var s = new Surface(44, 60);
        var c = s.Canvas;
        using var font = Paints.BrushFont(58);
        string text = d.ToString(CultureInfo.InvariantCulture);
        using var outline = Paints.Stroke(SKColor.Parse("#3A2608"), 6);
        // The outline must come first. Its 6 px stroke straddles the contour, and the fill at the
        // same position covers the inner half, leaving about 3 px of dark edge.
        InkWash.DrawCentred(c, text, 22, 31, font, outline);
        using var fill = Paints.Vertical(new SKRect(0, 6, 44, 56), SKColor.Parse("#FFF3C8"), Palette.Gold, SKColor.Parse("#C08A30"));
        InkWash.DrawCentred(c, text, 22, 31, font, fill);
        return s;
    }
}

/*
 * Draws the hearts, progress bar pieces and small effect sprites of the icon set. `Draw` passes
 * the same catalogue to `Hearts`, `Bars` and `Effects`, which share nothing else, so none depends
 * on another having run. Each picture gets its own surface, is painted back to front, goes to
 * `cat.Save` with its path and a usage note, and is disposed when its `using` ends. Pictures meant
 * to stretch also pass nine-slice borders, which have to be kept in step with the rounded corners
 * drawn here.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>The hearts, bars and small effects of the icon set.</summary>
public sealed partial class IconImages
{
    /// <summary>
    /// Rows follow the `LevelHeart` index from 0 to 6. A row with `selected` set must also carry a
    /// colour, because `Heart` reads `colour!.Value` for the halo; null is kept for the unlit
    /// heart.
    /// </summary>
    private static void Hearts(Catalogue cat)
    {
        (string file, string use, SKColor? colour, bool selected)[] hearts =
        [
            ("heart_0_unlit", "`LevelHeart`[0]: an unlit heart (also the generic empty heart)", null, false),
            ("heart_1_lit", "`LevelHeart`[1]: heart 1 lit (pink)", SKColor.Parse("#E07A94"), false),
            ("heart_2_lit", "`LevelHeart`[2]: heart 2 lit (red; also the generic full heart)", SKColor.Parse("#D33B4E"), false),
            ("heart_3_lit", "`LevelHeart`[3]: heart 3 lit (gold)", SKColor.Parse("#E5A93A"), false),
            ("heart_1_selected", "`LevelHeart`[4]: heart 1 selected (its talent tip is open)", SKColor.Parse("#E07A94"), true),
            ("heart_2_selected", "`LevelHeart`[5]: heart 2 selected", SKColor.Parse("#D33B4E"), true),
            ("heart_3_selected", "`LevelHeart`[6]: heart 3 selected", SKColor.Parse("#E5A93A"), true),
        ];
        foreach (var (file, use, colour, selected) in hearts)
            using (var s = Heart(colour, selected))
                cat.Save($"icons/{file}.png", s, use);
    }

    /// <summary>
    /// Paints one 80x80 heart and returns it; the caller disposes the surface. A null colour gives
    /// the grey unlit body without a shine, and `selected` adds the halo and a thicker white rim.
    /// </summary>
    private static Surface Heart(SKColor? colour, bool selected)
    {
        var s = new Surface(80, 80);
        var c = s.Canvas;
        // The halo is painted before the transform below, so its numbers are plain pixels: radius
        // 40 around (40, 42).
        if (selected)
            using (var halo = Paints.Radial(new SKPoint(40, 42), 40, SKColors.White.WithAlpha(0.9f), colour!.Value.WithAlpha(0.5f), SKColors.Transparent))
                c.DrawCircle(40, 42, 40, halo);
        // Maps a 100-unit glyph square onto the pixels 8 to 72: unit 50 lands on 50 * 0.64 + 8 =
        // 40, the centre of the surface. Everything up to `Restore` is in glyph units, stroke
        // widths included.
        c.Save();
        c.Translate(8, 8);
        c.Scale(0.64f);
        using var heart = Glyphs.Heart();
        if (colour is { } col)
        {
            using var body = Paints.Radial(new SKPoint(36, 32), 70, Palette.Mix(col, SKColors.White, 0.45f), col, Palette.Mix(col, SKColors.Black, 0.3f));
            c.DrawPath(heart, body);
            using var shine = Paints.Fill(SKColors.White.WithAlpha(0.55f), 1.5f);
            c.DrawOval(30, 32, 9, 6, shine);
        }
        else
        {
            using var body = Paints.Fill(SKColor.Parse("#5A5560").WithAlpha(0.55f));
            c.DrawPath(heart, body);
        }
        // The rim goes on last so that it covers the edge of the body. Its width is scaled too: 5
        // units give 3.2 px when selected, 3.5 units give 2.24 px otherwise.
        using var rim = Paints.Stroke(selected ? SKColors.White : Palette.Gold, selected ? 5 : 3.5f);
        c.DrawPath(heart, rim);
        c.Restore();
        return s;
    }

    /// <summary>
    /// Saves the frame, the three fills and the handle. Frame and fills use the same 120x32 surface
    /// and the same borders, so a fill stretched over the same height as its frame stays aligned
    /// with it; `Preview` lays them over each other that way.
    /// </summary>
    private static void Bars(Catalogue cat)
    {
        using (var s = new Surface(120, 32))
        {
            // The body is 28 px high with a radius of 14, so both ends are full half circles. They
            // end 2 + 14 = 16 px from the side, which is the 16 in the borders, so stretching the
            // bar in width leaves the round ends alone.
            var r = new SKRect(2, 2, 118, 30);
            using (var body = Paints.Vertical(r, SKColor.Parse("#1E1B2E").WithAlpha(0.85f), SKColor.Parse("#3A3548").WithAlpha(0.85f)))
                s.Canvas.DrawRoundRect(r, 14, 14, body);
            // The rim's path lies 1 px inside the body and its stroke is 2 px wide, so its outer
            // edge meets the edge of the body exactly.
            using (var rim = Paints.Stroke(Palette.Gold, 2))
                s.Canvas.DrawRoundRect(SKRect.Inflate(r, -1, -1), 13, 13, rim);
            cat.Save("icons/bar_frame.png", s, "progress bar frame (experience bar, local level bar, heart bars)", new Borders(16, 14, 16, 14));
        }
        foreach (var (name, a, b, use) in new[]
                 {
                     ("bar_fill_jade", "#9FE0C6", "#3E7C6B", "experience bar fill (cultivation) and generic fill"),
                     ("bar_fill_gold", "#FFE6A3", "#C9952F", "experience bar fill (fantasy)"),
                     ("bar_fill_pink", "#FFB7C8", "#D0506C", "friendship bars fill (local level and heart bars)"),
                 })
            using (var s = new Surface(120, 32))
            {
                // The fill starts 3 px inside the frame's body on every side, so the frame's gold
                // rim stays visible around it. Its radius 11 is half of its 22 px height, which
                // keeps the ends round.
                var r = new SKRect(5, 5, 115, 27);
                using (var body = Paints.Vertical(r, SKColor.Parse(a), SKColor.Parse(b)))
                    s.Canvas.DrawRoundRect(r, 11, 11, body);
                using (var shine = Paints.Fill(SKColors.White.WithAlpha(0.35f)))
                    s.Canvas.DrawRoundRect(new SKRect(10, 7, 110, 12), 3, 3, shine);
                cat.Save($"icons/{name}.png", s, use, new Borders(16, 14, 16, 14));
            }
        using (var s = new Surface(44, 44))
        {
            // The glow reaches full transparency at radius 22, just where the 44 px surface ends,
            // so no cut edge shows.
            using (var glow = Paints.Radial(new SKPoint(22, 22), 22, SKColors.White, SKColor.Parse("#FFB7C8").WithAlpha(0.8f), SKColors.Transparent))
                s.Canvas.DrawCircle(22, 22, 22, glow);
            NightSky.Glint(s.Canvas, 22, 22, 18, SKColors.White);
            cat.Save("icons/bar_handle.png", s, "\"Handle\" of the heart bar that is filling: a glowing spark");
        }
    }

    /// <summary>
    /// Saves the loose effect sprites and two stretchable backings. Sizes are fixed pixels, so
    /// changing a surface means changing the coordinates in its block as well.
    /// </summary>
    private static void Effects(Catalogue cat)
    {
        using (var s = new Surface(48, 48))
        {
            using (var glow = Paints.Radial(new SKPoint(24, 24), 24, SKColors.White, SKColor.Parse("#9FE8CF").WithAlpha(0.85f), SKColor.Parse("#3E7C6B").WithAlpha(0f)))
                s.Canvas.DrawCircle(24, 24, 24, glow);
            cat.Save("icons/mote.png", s, "flying lingyuan mote: the result popup's `prop` and the experience page's pooled motes");
        }
        using (var s = new Surface(128, 24))
        {
            // The gradient runs along x only, from alpha 0 at the left to 0.9 at the right, so the
            // streak fades out towards its tip.
            using var trail = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 12), new SKPoint(128, 12),
                    [SKColor.Parse("#9FE8CF").WithAlpha(0f), SKColor.Parse("#CFF5E6").WithAlpha(0.9f)], SKShaderTileMode.Clamp),
            };
            using var path = new SKPath();
            // From the tip at (0, 12) the outline widens to (116, 4), follows a half circle of
            // radius 8 round to (116, 20), and closes back to the tip. The arc begins where the
            // line ends, so there is no step between them.
            path.MoveTo(0, 12); path.LineTo(116, 4); path.ArcTo(new SKRect(108, 4, 124, 20), -90, 180, false); path.Close();
            s.Canvas.DrawPath(path, trail);
            cat.Save("icons/mote_trail.png", s, "the mote's \"Trail\": a tapering streak, bright end at the right, laid behind the flight direction");
        }
        using (var s = new Surface(256, 256))
        {
            var c = s.Canvas;
            using (var glow = Paints.Radial(new SKPoint(128, 128), 128, SKColor.Parse("#CFF5E6").WithAlpha(0.85f), SKColor.Parse("#3E7C6B").WithAlpha(0.35f), SKColors.Transparent))
                c.DrawCircle(128, 128, 128, glow);
            for (int i = 0; i < 6; i++)
            {
                using var swirl = Paints.Stroke(SKColors.White.WithAlpha(0.5f), 3);
                // Each arc is 6 px smaller in radius than the one before (88, 82, down to 58) and
                // starts 60 degrees later. With a sweep of 80 degrees, neighbours overlap by 20,
                // which makes the rings read as a spiral.
                c.DrawArc(new SKRect(40 + i * 6, 40 + i * 6, 216 - i * 6, 216 - i * 6), i * 60, 80, false, swirl);
            }
            cat.Save("icons/absorb.png", s, "`absorb` effect of the experience page: a jade swirl of gathering qi");
        }
        using (var s = new Surface(160, 160))
        {
            // The fixed seed gives the same burst on each run. Every spark draws two numbers,
            // first its distance and then its size, so an extra draw or a swapped order would move
            // the sparks after it.
            var rnd = new Random(4100);
            for (int i = 0; i < 14; i++)
            {
                // Angles are evenly spaced, about 25.7 degrees apart; only the distance, 30 up to
                // 75 px, is random. Even sparks are gold and odd ones pink.
                float a = i * MathF.PI * 2 / 14, d = 30 + rnd.NextSingle() * 45;
                NightSky.Glint(s.Canvas, 80 + MathF.Cos(a) * d, 80 + MathF.Sin(a) * d, 6 + rnd.NextSingle() * 9, (i % 2 == 0 ? Palette.Gold : SKColor.Parse("#FFB7C8")).WithAlpha(0.95f));
            }
            NightSky.Glint(s.Canvas, 80, 80, 30, SKColors.White);
            cat.Save("icons/sparkle_burst.png", s, "landing effect of a gift (`itemEffect`) and the unlock sparkle");
        }
        using (var s = new Surface(96, 64))
        {
            // Corners end 4 + 24 = 28 px from the edge, equal to the border passed to `Save`. That
            // leaves a plain middle of 40x8 px to stretch.
            var r = new SKRect(4, 4, 92, 60);
            using (var body = Paints.Fill(SKColor.Parse("#2B2622").WithAlpha(0.82f)))
                s.Canvas.DrawRoundRect(r, 24, 24, body);
            using (var rim = Paints.Stroke(Palette.Gold.WithAlpha(0.8f), 1.5f))
                s.Canvas.DrawRoundRect(SKRect.Inflate(r, -3, -3), 21, 21, rim);
            cat.Save("icons/toast.png", s, "backing of the toast \"Canvas/QuitText\" and of the favour number \"EndPos\"", Borders.All(28));
        }
        using (var s = new Surface(420, 150))
        {
            var c = s.Canvas;
            var r = new SKRect(8, 8, 412, 118);
            using (var body = Paints.Fill(Palette.PaperLight.WithAlpha(0.96f)))
                c.DrawRoundRect(r, 26, 26, body);
            using (var tail = new SKPath())
            {
                // The tail starts at y 116 while the body reaches down to 118, so the two overlap
                // by 2 px and no gap can open between them.
                tail.MoveTo(90, 116); tail.LineTo(70, 144); tail.LineTo(122, 116); tail.Close();
                using var fill = Paints.Fill(Palette.PaperLight.WithAlpha(0.96f));
                c.DrawPath(tail, fill);
            }
            using (var rim = Paints.Stroke(Palette.Umber, 2))
                c.DrawRoundRect(SKRect.Inflate(r, -2, -2), 24, 24, rim);
            cat.Save("icons/talk_bubble.png", s, "companion talk bubble (\"TalkContent/ContentText\"), tail at lower left", new Borders(40, 36, 40, 48));
        }
    }
}

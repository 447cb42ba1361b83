/*
 * Paints nine standalone pictures with Skia and hands them to the catalogue under fixed file
 * names. Draw is the entry point: it asks a private builder for a finished Surface, saves it, and
 * disposes it straight after. A builder creates its own Surface, paints it from back to front in
 * absolute pixel coordinates, and passes ownership to Draw with the return value. The builders
 * share no fields, so they can run in any order, but inside a builder the order of the calls
 * decides what covers what. Two builders take a parameter and serve two pictures each.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>Victory and death figures, end-screen emblems, the meditating body and the start page's extra buttons.</summary>
public sealed class FigureImages : IImageSet
{
    public string Section => "figures";
    public string Note => "Shared by both worlds; each stands on its own, without a backing.";

    /// <summary>
    /// The using blocks keep one Surface alive at a time, and Save has to finish with it before the
    /// block ends. The third argument is a text that ties the picture to its place in the game; it
    /// does not affect the pixels.
    /// </summary>
    public void Draw(Catalogue cat)
    {
        using (var s = Victory())
            cat.Save("figures/win.png", s, "`HuManWin`: victory, a brush \"胜\" on a gold sunburst (shown 2.5 s over the playing page); also \"OverBg/WinIm\"");
        using (var s = Death())
            cat.Save("figures/lose.png", s, "`HuManLose`: death, an ink ring with falling petals and \"终\" (shown 2.5 s)");
        using (var s = Tablet())
            cat.Save("figures/tablet.png", s, "\"OverBg/LoseIm\": memorial tablet; its centre column is left clear for \"DeathAge\" (\"享年\\nN岁\", colour #F3D98B)");
        using (var s = Meditation())
            cat.Save("figures/meditation.png", s, "experience page body (\"BodyImAndAni\"): a figure seated in meditation with a glowing core; the absorb effect plays over it");
        using (var s = FriendButton(gold: false))
            cat.Save("figures/friend_btn.png", s, "`friendsBtn`[0]: the start page's friendship button");
        using (var s = FriendButton(gold: true))
            cat.Save("figures/friend_btn_gold.png", s, "`friendsBtn`[1]: the friendship button in gold, while role 1 waits to unlock");
        using (var s = ShareButton(SKColor.Parse("#3E9B5C")))
            cat.Save("figures/share_green.png", s, "\"OverBg/Box/WechatBtn\": share button (green, a generic share mark)");
        using (var s = ShareButton(SKColor.Parse("#3A7FC2")))
            cat.Save("figures/share_blue.png", s, "\"OverBg/Box/QQBtn\": share button (blue, a generic share mark)");
        using (var s = AgeBadge())
            cat.Save("figures/age_12.png", s, "\"12+\": the age-rating button of the start page");
    }

    /// <summary>
    /// Layers run glow, rays, disc, rims, corner curls, character, glints. The rays are drawn
    /// before the disc so that it can hide their inner ends.
    /// </summary>
    private static Surface Victory()
    {
        var s = new Surface(520, 520);
        var c = s.Canvas;
        using (var glow = Paints.Radial(new SKPoint(260, 260), 260, Palette.Gold.WithAlpha(0.7f), Palette.Gold.WithAlpha(0.15f), SKColors.Transparent))
            c.DrawCircle(260, 260, 260, glow);
        for (int i = 0; i < 24; i++)
        {
            // The 24 rays stand 15 degrees apart, even ones reaching radius 250 and odd ones 200.
            // Their base corners lie at radius 120, below the disc's 140, so no gap opens between
            // ray and disc. A base is about 12 px wide: 2 × 0.05 rad × 120.
            float a = i * MathF.PI * 2 / 24;
            using var ray = new SKPath();
            ray.MoveTo(260 + MathF.Cos(a - 0.05f) * 120, 260 + MathF.Sin(a - 0.05f) * 120);
            ray.LineTo(260 + MathF.Cos(a) * (i % 2 == 0 ? 250 : 200), 260 + MathF.Sin(a) * (i % 2 == 0 ? 250 : 200));
            ray.LineTo(260 + MathF.Cos(a + 0.05f) * 120, 260 + MathF.Sin(a + 0.05f) * 120);
            ray.Close();
            using var p = Paints.Fill(SKColor.Parse("#FFF1C4").WithAlpha(0.7f));
            c.DrawPath(ray, p);
        }
        // The gradient is centred up and to the left of the disc's own centre (240, 230 against
        // 260, 260), which makes the disc look lit from that side.
        using (var disc = Paints.Radial(new SKPoint(240, 230), 170, SKColor.Parse("#FFF6D8"), Palette.Gold, Palette.GoldDeep))
            c.DrawCircle(260, 260, 140, disc);
        using (var rim = Paints.Stroke(SKColor.Parse("#7A5418"), 4))
            c.DrawCircle(260, 260, 140, rim);
        using (var fine = Paints.Stroke(SKColor.Parse("#7A5418").WithAlpha(0.6f), 1.5f))
            c.DrawCircle(260, 260, 126, fine);
        // The parity of i picks left or right, and i < 2 picks top or bottom; the two direction
        // signs are the opposite of the position signs. For i = 0 the curl sits at (110, 110) with
        // directions 1, 1; for i = 3 it sits at (410, 410) with -1, -1.
        for (int i = 0; i < 4; i++)
            Frames.CloudCurl(c, 260 + (i % 2 == 0 ? -1 : 1) * 150, 260 + (i < 2 ? -1 : 1) * 150, i % 2 == 0 ? 1 : -1, i < 2 ? 1 : -1, SKColor.Parse("#FFF1C4"), 40);
        using var font = Paints.BrushFont(190);
        using var ink = Paints.Fill(Palette.Cinnabar);
        InkWash.DrawCentred(c, "胜", 260, 262, font, ink);
        NightSky.Glint(c, 350, 170, 26, SKColors.White);
        NightSky.Glint(c, 170, 350, 16, SKColors.White);
        return s;
    }

    private static Surface Death()
    {
        var s = new Surface(520, 520);
        var c = s.Canvas;
        using (var wash = Paints.Radial(new SKPoint(260, 260), 250, Palette.PaperLight.WithAlpha(0.9f), Palette.Paper.WithAlpha(0.6f), SKColors.Transparent))
            c.DrawCircle(260, 260, 250, wash);
        // an ensō: one brush turn that thins and breaks at its end
        var n = new Noise(7100);
        // One paint serves all the dabs; its colour is overwritten on each turn of the loop below.
        using var dab = Paints.Fill(Palette.Ink);
        // About 620 dabs, some 1.6 px apart at radius 170, merge into a single stroke. Stopping at
        // 0.93 covers roughly 335 degrees and leaves a gap of 25. A larger step would let the thin
        // end fall apart into dots.
        for (float t = 0; t < 0.93f; t += 0.0015f)
        {
            // Starts 72 degrees before the positive x axis, so at the upper right, and runs
            // clockwise because y grows downwards.
            float a = -MathF.PI * 0.4f + t * MathF.PI * 2;
            float r = 170 + 6 * n.At(t * 8, 1);
            // The sine swells the stroke from a narrow start to its fullest near t = 0.37. From t
            // = 0.8 on, Min holds the argument at 1, the sine is practically zero, and only the
            // added 2 remains: a hairline tail of dabs with radius 1.
            float w = 22 * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.15f + 0.08f)) * (0.75f + 0.4f * n.At(t * 30, 2)) + 2;
            dab.Color = Palette.Ink.WithAlpha(0.25f + 0.3f * n.At(t * 50, 3));
            c.DrawCircle(260 + MathF.Cos(a) * r, 260 + MathF.Sin(a) * r, w * 0.5f, dab);
        }
        // The fixed seed makes the petals repeat from run to run. Each petal draws x, y, opacity
        // and angle in that order, so an added or moved call shifts the values of all that follow.
        var rnd = new Random(7101);
        for (int i = 0; i < 7; i++)
        {
            float x = 120 + rnd.NextSingle() * 280, y = 330 + rnd.NextSingle() * 150;
            using var petal = Paints.Fill(Palette.Cinnabar.WithAlpha(0.5f + rnd.NextSingle() * 0.3f), 0.8f);
            c.Save();
            // Turns the canvas about the petal's own centre, so the petal stays at (x, y). Without
            // Save and Restore the turns would add up from petal to petal.
            c.RotateDegrees(rnd.NextSingle() * 180, x, y);
            c.DrawOval(x, y, 9, 5, petal);
            c.Restore();
        }
        using var font = Paints.BrushFont(170);
        using var ink = Paints.Fill(Palette.Ink);
        InkWash.DrawCentred(c, "终", 260, 250, font, ink);
        // The seal is a separate small surface copied in with its top left corner at (330, 330).
        // It comes last, so it lies over the ring and any petal there.
        using var seal = InkWash.Seal("命", 70, 7102);
        c.DrawBitmap(seal.Bitmap, 330, 330);
        return s;
    }

    private static Surface Tablet()
    {
        var s = new Surface(260, 440);
        var c = s.Canvas;
        using (var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.4f), 6))
            c.DrawRoundRect(new SKRect(24, 30, 236, 432), 16, 16, shadow);
        using var top = new SKPath();
        top.MoveTo(20, 90); top.CubicTo(40, 20, 220, 20, 240, 90); top.LineTo(240, 110); top.LineTo(20, 110); top.Close();
        // One gradient in canvas coordinates fills cap, board and base, so the shade runs on from
        // one part to the next. The parts overlap by 8 to 10 px to leave no seam.
        using var wood = Paints.Vertical(new SKRect(0, 20, 0, 430), SKColor.Parse("#5A2E1E"), SKColor.Parse("#3A1C12"));
        c.DrawPath(top, wood);
        c.DrawRect(36, 100, 188, 300, wood);
        c.DrawRoundRect(new SKRect(14, 392, 246, 430), 6, 6, wood);
        // Outlines wait until all three wooden parts are filled; otherwise a later fill would
        // cover part of an earlier outline.
        using var gold = Paints.Stroke(Palette.Gold, 3);
        c.DrawPath(top, gold);
        c.DrawRect(36, 100, 188, 300, gold);
        c.DrawRoundRect(new SKRect(14, 392, 246, 430), 6, 6, gold);
        using var fine = Paints.Stroke(Palette.Gold.WithAlpha(0.5f), 1.5f);
        // Inset 18 px from the board on all four sides: the board spans 36 to 224 and 100 to 400,
        // this frame 54 to 206 and 118 to 382. Nothing is drawn inside it.
        c.DrawRect(54, 118, 152, 264, fine);
        Frames.CloudCurl(c, 90, 60, 1, 1, Palette.Gold, 26);
        Frames.CloudCurl(c, 170, 60, -1, 1, Palette.Gold, 26);
        return s;
    }

    private static Surface Meditation()
    {
        var s = new Surface(400, 400);
        var c = s.Canvas;
        using (var aura = Paints.Radial(new SKPoint(200, 230), 190, SKColor.Parse("#9FE8CF").WithAlpha(0.45f), SKColor.Parse("#3E7C6B").WithAlpha(0.12f), SKColors.Transparent))
            c.DrawCircle(200, 230, 190, aura);
        // Head, the small oval on top and the torso are contours of one path, so they share one
        // gradient and one outline. The torso mirrors about x = 200 (130 and 270, 70 and 330);
        // move a point on one side and its partner must move too.
        using var body = new SKPath();
        body.AddCircle(200, 92, 34);
        body.AddOval(new SKRect(180, 48, 220, 70));
        body.MoveTo(200, 124);
        body.CubicTo(150, 130, 132, 170, 130, 230);
        body.CubicTo(100, 250, 60, 280, 70, 318);
        body.CubicTo(130, 340, 270, 340, 330, 318);
        body.CubicTo(340, 280, 300, 250, 270, 230);
        body.CubicTo(268, 170, 250, 130, 200, 124);
        body.Close();
        using (var ink = Paints.Vertical(new SKRect(0, 50, 0, 340), SKColor.Parse("#3B4A47"), SKColor.Parse("#232A28")))
            c.DrawPath(body, ink);
        using (var line = Paints.Stroke(SKColor.Parse("#9FE8CF").WithAlpha(0.7f), 2))
            c.DrawPath(body, line);
        // Sweeps from 20 to 160 degrees, the lower part of the oval, and leaves it open, like a
        // bowl under the glowing core.
        using (var hands = Paints.Stroke(SKColor.Parse("#9FE8CF").WithAlpha(0.6f), 2))
            c.DrawArc(new SKRect(164, 232, 236, 276), 20, 140, false, hands);
        using (var core = Paints.Radial(new SKPoint(200, 236), 30, SKColors.White, SKColor.Parse("#9FE8CF").WithAlpha(0.8f), SKColors.Transparent))
            c.DrawCircle(200, 236, 30, core);
        // Seven petals run from x = 110 to 290. The outer ones sit up to 12 px higher, which bends
        // the row, and at 44 px wide and 30 px apart neighbours overlap. They are drawn last to
        // cover the lower edge of the body.
        using (var lotus = Paints.Fill(SKColor.Parse("#F2A5B8").WithAlpha(0.8f)))
            for (int i = -3; i <= 3; i++)
                c.DrawOval(200 + i * 30, 338 - MathF.Abs(i) * 4, 22, 12, lotus);
        return s;
    }

    /// <summary>
    /// The flag changes the rim colour, adds the outer glow and selects the companion figure; the
    /// disc, crop and heart are common to both buttons.
    /// </summary>
    private static Surface FriendButton(bool gold)
    {
        var s = new Surface(150, 150);
        var c = s.Canvas;
        var rim = gold ? Palette.Gold : SKColor.Parse("#E07A94");
        if (gold)
            using (var glow = Paints.Radial(new SKPoint(75, 75), 75, Palette.Gold.WithAlpha(0.9f), Palette.Gold.WithAlpha(0.3f), SKColors.Transparent))
                c.DrawCircle(75, 75, 75, glow);
        using (var body = Paints.Radial(new SKPoint(66, 60), 80, SKColor.Parse("#FFF1F4"), SKColor.Parse("#F6C9D4")))
            c.DrawCircle(75, 75, 58, body);
        var figure = new CompanionFigure(gold ? CompanionFigure.Ssr : CompanionFigure.Sr);
        using var whole = figure.DrawWhole();
        c.Save();
        // The clip radius of 56 ends under the ring, whose 5 px stroke covers 55.5 to 60.5, so the
        // cut edge of the figure is hidden.
        using (var clip = new SKPath()) { clip.AddCircle(75, 75, 56); c.ClipPath(clip, antialias: true); }
        // Crops a 180 px square from the whole figure and shrinks it to 116 px. Both rectangles
        // are square, so the figure is not distorted; keep them so when moving the crop.
        c.DrawBitmap(whole.Bitmap, new SKRect(150, 30, 330, 210), new SKRect(17, 17, 133, 133));
        // Lifts the clip before the ring is drawn, as it would cut away the ring's outer part.
        c.Restore();
        using (var ring = Paints.Stroke(rim, 5))
            c.DrawCircle(75, 75, 58, ring);
        c.Save();
        c.Translate(96, 96);
        // Scaling after the translation keeps the heart's origin at (96, 96). It also shrinks the
        // outline below, from 6 to about 2.5 px.
        c.Scale(0.42f);
        using var heart = Glyphs.Heart();
        using var red = Paints.Fill(SKColor.Parse("#D33B4E"));
        c.DrawPath(heart, red);
        using var white = Paints.Stroke(SKColors.White, 6);
        c.DrawPath(heart, white);
        c.Restore();
        return s;
    }

    private static Surface ShareButton(SKColor colour)
    {
        var s = new Surface(120, 120);
        var c = s.Canvas;
        using (var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.35f), 3))
            c.DrawCircle(60, 63, 48, shadow);
        using (var body = Paints.Radial(new SKPoint(52, 48), 64, Palette.Mix(colour, SKColors.White, 0.3f), colour))
            c.DrawCircle(60, 60, 48, body);
        using var white = Paints.Fill(SKColors.White);
        using var line = Paints.Stroke(SKColors.White, 5);
        // The two links go down first so that the dots cover their ends. The right-hand dots lie
        // 18 px above and below the left one.
        c.DrawLine(44, 60, 76, 42, line);
        c.DrawLine(44, 60, 76, 78, line);
        c.DrawCircle(44, 60, 10, white);
        c.DrawCircle(76, 42, 10, white);
        c.DrawCircle(76, 78, 10, white);
        return s;
    }

    private static Surface AgeBadge()
    {
        var s = new Surface(96, 116);
        var c = s.Canvas;
        var r = new SKRect(6, 6, 90, 110);
        using (var body = Paints.Vertical(r, SKColor.Parse("#5BB36A"), SKColor.Parse("#2F7D3F")))
            c.DrawRoundRect(r, 10, 10, body);
        // Insets the badge by 5 px a side and cuts the corner radius from 10 to 7, so the white
        // line follows the green edge.
        using (var rim = Paints.Stroke(SKColors.White, 3))
            c.DrawRoundRect(SKRect.Inflate(r, -5, -5), 7, 7, rim);
        using var font = Paints.BrushFont(40);
        using var white = Paints.Fill(SKColors.White);
        InkWash.DrawCentred(c, "12+", 48, 46, font, white);
        using var small = Paints.BrushFont(20);
        InkWash.DrawCentred(c, "适龄提示", 48, 86, small, white);
        return s;
    }
}

/*
 * Paints the night-and-gold picture set of one game world and saves it through the catalogue, with
 * nine-slice borders where a picture is to be stretched. Draw runs through the set in order: skies
 * from Sky, the split transition picture, glass cards and gold buttons from the shared Frames
 * helpers, then small ornaments made by private methods. Methods that return a Surface hand it to
 * the caller to dispose, while ArcaneCircle and Crest draw onto a canvas the caller owns and so
 * must run before that picture is saved. ArcaneCircle is reused at several sizes.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>Night sky, moon, starlight and gold filigree: the fantasy world (world number 1).</summary>
public sealed class FantasyImages : IImageSet
{
    private static readonly SKColor Deep = SKColor.Parse("#0E0D1C");
    private static readonly SKColor Blue = SKColor.Parse("#2E3F7A");

    public string Section => "fantasy";
    public string Note => "Night sky with gold filigree. Text on these: #EDE6D6; accents gold #E8C36A and arcane violet #8C6BD8. Cards and buttons keep a few transparent pixels round their edge for the glow: the nine-slice borders include them.";

    public void Draw(Catalogue cat)
    {
        using (var s = Sky(1101, stars: 420, moon: (560, 250, 70), skyline: true, nebula: 1f))
            cat.Save("fantasy/bg_main.png", s, "start page / playing page background of the fantasy world: gradient, nebula, stars, moon, castle skyline");
        using (var s = Sky(1102, stars: 220, moon: null, skyline: false, nebula: 0.5f))
            cat.Save("fantasy/bg_page.png", s, "quiet background for list pages (talent, attribute, experience, friendship)");
        // Moon and ring share the centre (360, 330), so they must be moved together. The ring's
        // inner circle has radius 200 * 0.62 = 124, which leaves 4 pixels of sky round the moon of
        // radius 120.
        using (var s = Sky(1103, stars: 380, moon: (360, 330, 120), skyline: true, nebula: 1.2f))
        {
            ArcaneCircle(s.Canvas, 360, 330, 200, Palette.Gold.WithAlpha(0.35f));
            cat.Save("fantasy/end_bg.png", s, "end-of-life screen background (`_overBg`[0]): full moon in an arcane ring");
        }
        DrawTransition(cat);

        using (var s = Frames.GlassCard(192, 192))
            cat.Save("fantasy/panel.png", s, "dark glass card with thin gold border and filigree corners: panels, dialogs, popups", Borders.All(48));
        using (var s = Frames.GlassCard(96, 96, radius: 12, margin: 6, corners: false))
            cat.Save("fantasy/card.png", s, "small glass card: message entries of the playing page, list rows", Borders.All(28));
        // Saved without borders, since the crest has a fixed place and would be pulled out of
        // shape by stretching.
        using (var s = Frames.GlassCard(600, 560))
        {
            Crest(s.Canvas, 300, 118);
            cat.Save("fantasy/popup_bg.png", s, "result popup background (`_fantasySprites`[2], and of `Modal_F`) at native size; title above the crest");
        }
        Buttons(cat);
        using (var s = Frames.GoldButton(240, 100, Palette.Violet, false))
            cat.Save("fantasy/return_btn.png", s, "end screen return button (`_overReturn`[0])", new Borders(48, 0, 48, 0));
        using (var s = Frames.GoldButton(240, 100, Blue, false))
            cat.Save("fantasy/popup_left.png", s, "result popup left button, collect once (`_fantasySprites`[0])", new Borders(48, 0, 48, 0));
        // The left border is 80 and not 48, so that the play mark centred at x = 50 stays in the
        // end that is not stretched.
        using (var s = Frames.GoldButton(240, 100, Palette.Violet, false))
        {
            Icons.Video(s.Canvas, 50, 46, 18, Palette.Gold);
            cat.Save("fantasy/popup_right.png", s, "result popup right button, triple with a video (`_fantasySprites`[1]); a play mark sits at its left", new Borders(80, 0, 48, 0));
        }
        using (var s = TimesThree())
            cat.Save("fantasy/badge_x3.png", s, "x3 badge of the result popup (`_mulSprites`[1]): a gold star medallion");
        using (var s = Cloud(1150))
            cat.Save("fantasy/cloud.png", s, "violet night cloud for the start page's \"Cloud\" layer (tilt)");
        using (var s = Divider())
            cat.Save("fantasy/divider.png", s, "gold divider line with a centre diamond, under titles", new Borders(60, 0, 60, 0));
        using (var s = TitlePlate())
            cat.Save("fantasy/title_plate.png", s, "page title plate: dark glass with gold ends, title text in #EDE6D6 centred", new Borders(60, 0, 60, 0));
        using (var s = Frames.GlassCard(96, 80, radius: 10, margin: 4, tint: SKColor.Parse("#100F22"), corners: false))
            cat.Save("fantasy/input.png", s, "text input box (real-name form, gift code)", Borders.All(24));
        // The tint and the 0.92 opacity replace the card's defaults for this bar, and corners are
        // switched off because it has no rounding or margin for filigree to sit in.
        using (var s = Frames.GlassCard(240, 120, radius: 0, margin: 0, tint: SKColor.Parse("#16152C"), opacity: 0.92f, corners: false))
            cat.Save("fantasy/status_bar.png", s, "playing page status bar behind the eight attributes (\"Title\")", new Borders(24, 24, 24, 24));
        // Radius 120 round the centre of a 256 canvas leaves 8 pixels on each side, room for the
        // outer stroke and for its smoothed edge.
        using (var s = new Surface(256, 256))
        {
            ArcaneCircle(s.Canvas, 128, 128, 120, Palette.Gold.WithAlpha(0.9f));
            cat.Save("fantasy/arcane_circle.png", s, "arcane ring (gold, transparent centre): behind titles, or turning slowly behind the moon");
        }
    }

    /// <summary>
    /// Fills a pixel buffer with the sky, turns it into a surface and paints the rest on its canvas
    /// from far to near. A null moon leaves the moon out. The seed feeds sky, stars and moon, and
    /// the two skylines get seed + 1 and seed + 2 so that their outlines differ.
    /// </summary>
    private static Surface Sky(int seed, int stars, (float x, float y, float r)? moon, bool skyline, float nebula)
    {
        const int w = 720, h = 1280;
        var px = new PixelBuffer(w, h);
        NightSky.Sky(px, seed, nebula);
        var s = px.ToSurface();
        var c = s.Canvas;
        // With a skyline the stars stop at y = 1050, which keeps them out of the ground; without
        // one they cover the full height. They come before the moon, so its disc can hide those
        // behind it.
        NightSky.Stars(c, seed, new SKRect(0, 0, w, skyline ? 1050 : h), stars);
        if (moon is { } m) NightSky.Moon(c, seed, m.x, m.y, m.r);
        if (skyline)
        {
            // The order gives the depth: far hills, then the castle, then the darker near hills at
            // 1180, which may cover the castle's foot. Swapping them would put the castle in front
            // of the near hills.
            NightSky.Skyline(c, seed + 1, w, 1090, 120, SKColor.Parse("#1A1838"), h);
            NightSky.Castle(c, 470, 1120, 1.0f, SKColor.Parse("#13122A"));
            NightSky.Skyline(c, seed + 2, w, 1180, 80, Deep, h);
            // The band is clear at 1000 and 1200 and strongest, at 0.12, at 1100. The rectangle
            // drawn below spans the same 200 pixels, so no hard edge appears; change both
            // together.
            using var mist = Paints.Vertical(new SKRect(0, 1000, w, 1200), Palette.Violet.WithAlpha(0f), Palette.Violet.WithAlpha(0.12f), Palette.Violet.WithAlpha(0f));
            c.DrawRect(0, 1000, w, 200, mist);
        }
        return s;
    }

    /// <summary>
    /// Paints one full scene with a ring at its exact middle (360, 640) and cuts it down the
    /// centre, so the two half rings meet when the doors are shut.
    /// </summary>
    private static void DrawTransition(Catalogue cat)
    {
        using var whole = Sky(1104, stars: 460, moon: (360, 380, 90), skyline: true, nebula: 1.3f);
        ArcaneCircle(whole.Canvas, 360, 640, 230, Palette.Gold.WithAlpha(0.75f));
        for (int half = 0; half < 2; half++)
        {
            using var s = new Surface(360, 1280);
            // The offset is 0 for the left door and -360 for the right, which brings the matching
            // half of the 720-pixel scene onto the 360-pixel canvas.
            s.Canvas.DrawBitmap(whole.Bitmap, -half * 360, 0);
            // The gold strip lies on the inner edge of its door, at 354 to 360 on the left and 0
            // to 6 on the right, so the closed doors show a 12-pixel band over the seam.
            float x = half == 0 ? 354 : 0;
            using (var gold = Paints.Horizontal(new SKRect(x, 0, x + 6, 1280), Palette.GoldDeep, Palette.Gold, Palette.GoldDeep))
                s.Canvas.DrawRect(x, 0, 6, 1280, gold);
            string name = half == 0 ? "left" : "right";
            cat.Save($"fantasy/transition_{name}.png", s, $"world transition art, {name} door; together they fill 720x1280 and part sideways when \"IsOpen\" is set");
        }
    }

    private static void Buttons(Catalogue cat)
    {
        foreach (var (name, colour, use) in new[]
                 {
                     ("button_primary", Palette.Violet, "main button (start, confirm, enter life): violet with gold rim; label in #EDE6D6"),
                     ("button_secondary", Blue, "second button (refresh, random spread, gifts): midnight blue; label in #EDE6D6"),
                     ("button_plain", Palette.Glass, "quiet button (back, close, talk): dark glass; label in gold #E8C36A"),
                 })
        {
            using (var s = Frames.GoldButton(360, 110, colour, false))
                cat.Save($"fantasy/{name}.png", s, use, new Borders(56, 0, 56, 0));
            // Only the flag differs from the normal state; size, colour and borders have to stay
            // equal so that the two can be swapped without a jump.
            using (var s = Frames.GoldButton(360, 110, colour, true))
                cat.Save($"fantasy/{name}_pressed.png", s, "pressed look of the button above", new Borders(56, 0, 56, 0));
        }
        foreach (var (name, sign) in new[] { ("round_plus", '+'), ("round_minus", '-'), ("round_back", '<') })
            using (var s = RoundButton(sign))
                cat.Save($"fantasy/{name}.png", s, sign switch
                {
                    '+' => "round plus button of the attribute page",
                    '-' => "round minus button of the attribute page",
                    _ => "round back button (\"Box/Back\", return buttons)",
                });
    }

    /// <summary>
    /// Layers glow, body, two gold rings and the sign. The outer ring at radius 35 with width 2.2
    /// reaches from 33.9 to 36.1 and so covers the edge of the body at 36.
    /// </summary>
    private static Surface RoundButton(char sign)
    {
        var s = new Surface(88, 88);
        var c = s.Canvas;
        using (var glow = Paints.Fill(Palette.Violet.WithAlpha(0.45f), 5))
            c.DrawCircle(44, 44, 36, glow);
        using (var body = Paints.Radial(new SKPoint(38, 34), 46, SKColor.Parse("#3A3170"), Palette.Glass))
            c.DrawCircle(44, 44, 36, body);
        using (var rim = Paints.Stroke(Palette.Gold, 2.2f))
            c.DrawCircle(44, 44, 35, rim);
        using (var fine = Paints.Stroke(Palette.Gold.WithAlpha(0.4f), 1))
            c.DrawCircle(44, 44, 30, fine);
        using var gold = Paints.Stroke(Palette.Gold, 5.5f);
        Icons.RoundButtonSign(c, sign, gold);
        return s;
    }

    /// <summary>
    /// Draws a ring ornament whose radii all scale with r, while the stroke widths stay fixed, so
    /// small rings look heavier. It leaves the canvas as it found it and reaches slightly past r,
    /// by half the thick stroke.
    /// </summary>
    public static void ArcaneCircle(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var thin = Paints.Stroke(colour, 1.4f);
        using var thick = Paints.Stroke(colour, 2.6f);
        c.DrawCircle(cx, cy, r, thick);
        c.DrawCircle(cx, cy, r * 0.93f, thin);
        c.DrawCircle(cx, cy, r * 0.62f, thin);
        // two interlaced triangles
        using var star = new SKPath();
        // Each triangle has its corners on the second circle, at 0.93 r. The first starts straight
        // up and the second is turned by half a circle, so they interlace as a six-pointed star;
        // with r = 200 and cy = 330 their first corners lie at y 144 and 516.
        for (int t = 0; t < 2; t++)
            for (int i = 0; i <= 3; i++)
            {
                float a = -MathF.PI / 2 + t * MathF.PI / 3 * 0 + i * MathF.PI * 2 / 3 + t * MathF.PI;
                float x = cx + MathF.Cos(a) * r * 0.93f, y = cy + MathF.Sin(a) * r * 0.93f;
                // MoveTo lifts the pen for the second triangle; a LineTo there would join the two
                // with a stray line.
                if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
            }
        c.DrawPath(star, thin);
        // rune ticks between the two outer rings
        using var dot = Paints.Fill(colour);
        for (int i = 0; i < 36; i++)
        {
            float a = i * MathF.PI * 2 / 36;
            // Ticks start just outside the 0.93 circle and end inside the outer one. At r = 200
            // they run from 189 to 193, and every third one to 197.
            float r0 = r * 0.945f, r1 = r * (i % 3 == 0 ? 0.985f : 0.965f);
            c.DrawLine(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1, thin);
            // Every sixth of the 36 steps, that is every 60 degrees, puts a dot on the inner
            // circle: six dots that grow with r, 4 pixels in radius at r = 200.
            if (i % 6 == 0) c.DrawCircle(cx + MathF.Cos(a) * r * 0.62f, cy + MathF.Sin(a) * r * 0.62f, r * 0.02f, dot);
        }
    }

    private static Surface TitlePlate()
    {
        var s = new Surface(480, 96);
        var c = s.Canvas;
        // A corner radius of 40, half the plate's height of 80, gives it round ends.
        using (var plate = Frames.GlassCard(440, 80, radius: 40, margin: 6, corners: false))
            c.DrawBitmap(plate.Bitmap, 20, 8);
        // The glints sit 30 pixels from either edge, within the 60-pixel borders, so stretching
        // the plate does not widen them.
        foreach (float x in new[] { 30f, 450f })
            NightSky.Glint(c, x, 48, 22, Palette.Gold);
        return s;
    }

    /// <summary>
    /// The line ends 70 and 530 are fixed for a card 600 wide, so the two arms are equal, 196
    /// pixels each, only with cx = 300. The gap of 34 on both sides leaves room for the large
    /// glint.
    /// </summary>
    private static void Crest(SKCanvas c, float cx, float cy)
    {
        using var gold = Paints.Stroke(Palette.Gold.WithAlpha(0.7f), 1.5f);
        c.DrawLine(70, cy, cx - 34, cy, gold);
        c.DrawLine(cx + 34, cy, 530, cy, gold);
        NightSky.Glint(c, cx, cy, 26, Palette.Gold);
        NightSky.Glint(c, cx - 34, cy, 8, Palette.Gold.WithAlpha(0.8f));
        NightSky.Glint(c, cx + 34, cy, 8, Palette.Gold.WithAlpha(0.8f));
    }

    private static Surface TimesThree()
    {
        var s = new Surface(120, 120);
        var c = s.Canvas;
        using (var glow = Paints.Fill(Palette.Gold.WithAlpha(0.5f), 6))
            c.DrawCircle(60, 60, 50, glow);
        using var star = new SKPath();
        // Sixteen points at 22.5 degrees, alternating between radius 56 and 44, make an
        // eight-pointed star. It starts at the top, (60, 4); the next point is the notch near (77,
        // 19).
        for (int i = 0; i < 16; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 8, r = i % 2 == 0 ? 56 : 44;
            float x = 60 + MathF.Cos(a) * r, y = 60 + MathF.Sin(a) * r;
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        // The loop ends on the last notch, and Close adds the edge back to the top; without it the
        // rim would have a gap there.
        star.Close();
        using (var body = Paints.Radial(new SKPoint(50, 44), 64, SKColor.Parse("#FFF1C4"), Palette.Gold, Palette.GoldDeep))
            c.DrawPath(star, body);
        using (var rim = Paints.Stroke(SKColor.Parse("#5A3F12"), 2))
            c.DrawPath(star, rim);
        using var font = Paints.BrushFont(54);
        using var ink = Paints.Fill(SKColor.Parse("#3B2650"));
        InkWash.DrawCentred(c, "×3", 60, 62, font, ink);
        return s;
    }

    /// <summary>
    /// Piles up 14 translucent puffs from a seeded generator, so the cloud is the same on each run.
    /// The numbers are taken in the order x, y, r, and changing that order changes the shape.
    /// </summary>
    private static Surface Cloud(int seed)
    {
        var s = new Surface(520, 200);
        var c = s.Canvas;
        var rnd = new Random(seed);
        for (int i = 0; i < 14; i++)
        {
            // The ranges keep the cloud inside the 520-pixel width: x runs from 70 to 450 and r
            // stays below 70, so the extremes are 0 and 520.
            float x = 70 + rnd.NextSingle() * 380, y = 90 + rnd.NextSingle() * 50, r = 30 + rnd.NextSingle() * 40;
            // The gradient's centre is raised by 0.3 r, so a puff is bright at its top edge and
            // has faded out by y + 0.7 r. For y = 140 and r = 70 that is 189, still above the
            // canvas bottom at 200.
            using var puff = Paints.Radial(new SKPoint(x, y - r * 0.3f), r,
                SKColor.Parse("#B9A6F0").WithAlpha(0.55f), SKColor.Parse("#5A4A9C").WithAlpha(0.35f), SKColors.Transparent);
            c.DrawCircle(x, y, r, puff);
        }
        using var rim = Paints.Fill(Palette.Gold.WithAlpha(0.12f), 8);
        c.DrawOval(260, 80, 190, 30, rim);
        return s;
    }

    private static Surface Divider()
    {
        var s = new Surface(480, 24);
        var c = s.Canvas;
        // The gradient spans the full 480 pixels while the line runs from 10 to 470, so both tips
        // are almost clear, at about 4 percent of the gold.
        using var line = Paints.Horizontal(new SKRect(0, 0, 480, 24), Palette.Gold.WithAlpha(0f), Palette.Gold, Palette.Gold.WithAlpha(0f));
        line.Style = SKPaintStyle.Stroke;
        line.StrokeWidth = 1.6f;
        c.DrawLine(10, 12, 470, 12, line);
        NightSky.Glint(c, 240, 12, 11, Palette.Gold);
        return s;
    }
}

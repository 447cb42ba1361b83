/*
 * Paints small icon pictures in code and saves them as PNG files under icons/. Draw is the entry
 * point: for its own icons it asks a builder for a new Surface, passes that to the catalogue with
 * a path and a description, and disposes it once saved. Medallion is the shared base, a coloured
 * disc with a gold rim and a pale glyph, while the currency, sound, ring, checkbox, close, video,
 * stopwatch and focus pictures have builders of their own. Hearts, Bars and Effects run last on
 * the same catalogue. The builders shown share no state, so their order matters only where one
 * picture is painted onto another.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>Attribute icons, currency, hearts, bars, the loading icon and small effects.</summary>
public sealed partial class IconImages : IImageSet
{
    /// <summary>
    /// Program sets this on the catalogue before calling Draw and also uses it as the key for Note,
    /// so two sets with the same section name would leave only the later note.
    /// </summary>
    public string Section => "icons";
    public string Note => "Shared by both worlds: each icon sits on its own medallion, so it reads on paper and on the night sky alike.";

    /// <summary>
    /// The builders hand over ownership of the Surface they return, so each using block must
    /// enclose the Save call; the pixels are gone after it.
    /// </summary>
    public void Draw(Catalogue cat)
    {
        (string key, string name, Func<SKPath> glyph, string colour)[] attributes =
        [
            ("str", "力量 strength", Glyphs.Sword, "#B23A2E"),
            ("wit", "智力 wit", Glyphs.Brush, "#3A5F8C"),
            ("mag", "体质 physique (shown as \"mag\")", Glyphs.Flame, "#C2622B"),
            ("fam", "家境 family", Glyphs.House, "#876435"),
            ("phy", "体魄 vitality", Glyphs.Gourd, "#3E7C6B"),
            ("lick", "运气 luck", Glyphs.Coin, "#B8902E"),
            ("agi", "敏捷 agility", Glyphs.Feather, "#4F8FA8"),
            ("charm", "魅力 charm", () => Glyphs.Flower(), "#C0557A"),
        ];
        // The glyphs are held as functions, so a path is built only when its row is reached. The
        // key becomes the file name, for example "str" gives icons/att_str.png, so renaming a key
        // renames the picture.
        foreach (var (key, name, glyph, colour) in attributes)
            using (var s = Medallion(glyph(), SKColor.Parse(colour), 96))
                cat.Save($"icons/att_{key}.png", s, $"attribute icon {name}: status bar \"{key}\" and attribute rows");

        using (var s = Lingyuan(96))
            cat.Save("icons/lingyuan.png", s, "灵元 lingyuan, the currency: a jade spirit crystal (labels, prices, rewards)");
        using (var s = Lingyuan(40))
            cat.Save("icons/lingyuan_small.png", s, "small lingyuan for inline prices (\"灵元\" texts of the gift list)");
        using (var s = Medallion(Glyphs.Padlock(), SKColor.Parse("#4A4A58"), 72))
            cat.Save("icons/lock.png", s, "padlock: \"Lock\" of a role list button");
        using (var s = SoundIcon(true))
            cat.Save("icons/sound_on.png", s, "\"OpenAudio\": the sound is on (tap to mute)");
        using (var s = SoundIcon(false))
            cat.Save("icons/sound_off.png", s, "\"CloseAudio\": the sound is off (tap to unmute)");
        using (var s = Medallion(Glyphs.GiftBox(), SKColor.Parse("#B23A2E"), 88, ribbon: true))
            cat.Save("icons/gift_code.png", s, "\"GiftBtn\": opens the gift-code page");
        using (var s = VideoBadge())
            cat.Save("icons/video.png", s, "rewarded-video mark for buttons that show an advert (all talents, more refreshes, gifts)");
        using (var s = Stopwatch())
            cat.Save("icons/stopwatch.png", s, "`Stopwatch`: the loading icon of the world transition; spin it about its centre");

        using (var s = Medallion(Glyphs.Book(), SKColor.Parse("#6B4E9E"), 88))
            cat.Save("icons/endings.png", s, "\"EndingsBtn\": opens the collection of endings (结局图鉴)");
        using (var s = FocusRing())
            cat.Save("icons/focus_ring.png", s, "`FocusRing`: the controller's and arrow keys' focus around a button; draw it sliced (border 36)");
        using (var s = Medallion(Glyphs.People(), SKColor.Parse("#3A7FC2"), 88))
            cat.Save("icons/community.png", s, "\"Submission\": the community-group button");
        using (var s = Medallion(Glyphs.Flame(), Palette.Violet, 96))
            cat.Save("icons/soul.png", s, "\"UnderButton/SoulAttBtn\": the soul-talent button");
        using (var s = Medallion(Glyphs.Reset(), Palette.Jade, 96))
            cat.Save("icons/reset.png", s, "`noTuImResBtn`: the reset button while a free reset is left");
        // Starts from the same medallion as icons/reset.png, so the two button states differ only
        // by the badge added below.
        using (var s = Medallion(Glyphs.Reset(), Palette.Jade, 96))
        {
            using var mark = VideoBadge();
            // Shrinks the 64 px badge to 40 px, a factor of 0.625, in the lower right. Its red
            // body, 4 to 60 across and 10 to 54 down, lands at about 58.5 to 93.5 and 58 to 86.
            // This has to come before Save, or the file would equal the plain reset icon.
            s.Canvas.DrawBitmap(mark.Bitmap, new SKRect(56, 52, 96, 92));
            cat.Save("icons/reset_video.png", s, "`haveTuImResBtn`: the reset button when the next reset needs a video");
        }
        using (var s = Medallion(Glyphs.Triangle(up: true), SKColor.Parse("#C0557A"), 48))
            cat.Save("icons/like.png", s, "like button of a message's contributor line");
        using (var s = Medallion(Glyphs.Triangle(up: false), SKColor.Parse("#5A5560"), 48))
            cat.Save("icons/dislike.png", s, "dislike button of a message's contributor line");
        using (var s = LevelRing())
            cat.Save("icons/level_ring.png", s, "ring behind the level number of the experience page (\"Garde\")");
        foreach (var on in new[] { false, true })
            using (var s = Checkbox(on))
                cat.Save($"icons/checkbox_{(on ? "on" : "off")}.png", s, on ? "toggle ticked (privacy consent)" : "toggle not ticked");
        using (var s = Close())
            cat.Save("icons/close.png", s, "close button of panels and the gift list (\"Close\")");
        Hearts(cat);
        Bars(cat);
        Effects(cat);
    }

    /// <summary>
    /// Lengths are written for a 96 px icon and multiplied by k, so other sizes keep the same
    /// proportions. The glyph is expected in a box of 100 by 100 units, and the caller must dispose
    /// the returned Surface.
    /// </summary>
    public static Surface Medallion(SKPath glyph, SKColor colour, int size, bool ribbon = false)
    {
        var s = new Surface(size, size);
        var c = s.Canvas;
        float k = size / 96f, cx = size / 2f;
        // The shadow sits 2k lower than the disc, so its circle ends at 92k of the 96k height and
        // leaves 4k for the soft edge.
        using (var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.35f), 3 * k))
            c.DrawCircle(cx, cx + 2 * k, 42 * k, shadow);
        using (var body = Paints.Radial(new SKPoint(cx - 10 * k, cx - 12 * k), 54 * k,
                   Palette.Mix(colour, SKColors.White, 0.25f), colour, Palette.Mix(colour, SKColors.Black, 0.35f)))
            c.DrawCircle(cx, cx, 42 * k, body);
        // This stroke is centred on radius 41k and is 2.4k wide, so it spans 39.8k to 42.2k and
        // covers the edge of the body at 42k.
        using (var rim = Paints.Stroke(Palette.Gold, 2.4f * k))
            c.DrawCircle(cx, cx, 41 * k, rim);
        using (var fine = Paints.Stroke(Palette.PaperLight.WithAlpha(0.45f), 1 * k))
            c.DrawCircle(cx, cx, 36 * k, fine);
        c.Save();
        // Moves and scales the canvas so the glyph's 100 unit box is centred on the disc. At size
        // 48, k is 0.5 and cx is 24: the box starts at 10.5 and is 27 px wide, ending at 37.5.
        c.Translate(cx - 27 * k, cx - 27 * k);
        c.Scale(0.54f * k);
        using (var drop = Paints.Fill(SKColors.Black.WithAlpha(0.35f), 2))
        {
            // The inner Save and Restore confine the 3 unit shift to the shadow, so the glyph
            // painted next is not moved with it.
            c.Save(); c.Translate(0, 3); c.DrawPath(glyph, drop); c.Restore();
        }
        using (var glyphPaint = Paints.Vertical(new SKRect(0, 0, 100, 100), SKColors.White, Palette.PaperLight, SKColor.Parse("#E8DCC0")))
            c.DrawPath(glyph, glyphPaint);
        // Drawn before the outer Restore, so the numbers are glyph units: the band covers 45 to 55
        // across, and the two ovals sit evenly at 12 units either side of the middle.
        if (ribbon)
        {
            using var band = Paints.Fill(Palette.Gold);
            c.DrawRect(45, 40, 10, 50, band);
            using var bow = Paints.Stroke(Palette.Gold, 6);
            c.DrawOval(38, 32, 10, 7, bow);
            c.DrawOval(62, 32, 10, 7, bow);
        }
        c.Restore();
        return s;
    }

    /// <summary>
    /// Paints a crystal over a glow, with k scaling the layout from 96 px. The small inline icon is
    /// therefore painted afresh at 40 px, not resampled from the large one.
    /// </summary>
    public static Surface Lingyuan(int size)
    {
        var s = new Surface(size, size);
        var c = s.Canvas;
        float k = size / 96f;
        using (var glow = Paints.Radial(new SKPoint(48 * k, 50 * k), 46 * k, SKColor.Parse("#9FE8CF").WithAlpha(0.7f), SKColor.Parse("#3E7C6B").WithAlpha(0.2f), SKColors.Transparent))
            c.DrawCircle(48 * k, 50 * k, 46 * k, glow);
        c.Save();
        // Fits the 100 unit glyph box into 72k by 80k, centred on the glow at (48k, 50k). The
        // smaller horizontal factor makes the gem slimmer. At size 40 the box starts near (5, 4.2)
        // and measures 30 by 33.3 px.
        c.Translate(48 * k - 36 * k, 50 * k - 40 * k);
        c.Scale(0.72f * k, 0.8f * k);
        using var gem = Glyphs.Crystal();
        using (var body = Paints.Horizontal(new SKRect(24, 0, 76, 100), SKColor.Parse("#2F6E5C"), SKColor.Parse("#9FE0C6"), SKColor.Parse("#2F6E5C")))
            c.DrawPath(gem, body);
        using (var facet = Paints.Fill(SKColors.White.WithAlpha(0.45f)))
        {
            using var f = new SKPath();
            // These facet points are fixed glyph units, not taken from the crystal path, so a
            // change to the crystal's outline has to be matched here and in the triangle below.
            f.MoveTo(50, 6); f.LineTo(60, 34); f.LineTo(50, 94); f.LineTo(40, 34); f.Close();
            c.DrawPath(f, facet);
        }
        using (var top = Paints.Fill(SKColors.White.WithAlpha(0.35f)))
        {
            using var t = new SKPath();
            t.MoveTo(24, 34); t.LineTo(50, 6); t.LineTo(76, 34); t.Close();
            c.DrawPath(t, top);
        }
        using (var rim = Paints.Stroke(Palette.Gold, 2.5f))
            c.DrawPath(gem, rim);
        c.Restore();
        // Comes after Restore, so the position is in pixels scaled by k and the sparkle is not
        // squeezed by the gem's uneven scale.
        NightSky.Glint(c, 68 * k, 24 * k, 12 * k, SKColors.White.WithAlpha(0.9f));
        return s;
    }

    private static Surface SoundIcon(bool on)
    {
        var s = new Surface(88, 88);
        var c = s.Canvas;
        using (var body = Paints.Fill(SKColor.Parse("#2B2622").WithAlpha(0.65f)))
            c.DrawCircle(44, 44, 38, body);
        using (var rim = Paints.Stroke(Palette.Gold, 2))
            c.DrawCircle(44, 44, 37, rim);
        c.Save();
        // Places the glyph box at 18 to 68 across and 19 to 69 down. The waves and the cross below
        // use the same halved units, so their stroke of 7 comes out 3.5 px wide.
        c.Translate(18, 19);
        c.Scale(0.5f);
        using var speaker = Glyphs.Speaker();
        using var paper = Paints.Fill(Palette.PaperLight);
        c.DrawPath(speaker, paper);
        using var wave = Paints.Stroke(on ? Palette.PaperLight : Palette.Cinnabar, 7);
        if (on)
        {
            // Angles start at three o'clock and grow clockwise, so -50 with a sweep of 100 gives a
            // bracket bulging to the right, from -50 to 50 degrees. Passing false leaves out the
            // lines to the centre. Both rectangles have their middle at y 50, which keeps the
            // waves level.
            c.DrawArc(new SKRect(44, 30, 76, 70), -50, 100, false, wave);
            c.DrawArc(new SKRect(44, 16, 98, 84), -50, 100, false, wave);
        }
        else
        {
            c.DrawLine(66, 36, 92, 64, wave);
            c.DrawLine(92, 36, 66, 64, wave);
        }
        c.Restore();
        return s;
    }

    private static Surface LevelRing()
    {
        var s = new Surface(160, 160);
        var c = s.Canvas;
        using (var glow = Paints.Radial(new SKPoint(80, 80), 80, SKColor.Parse("#9FE8CF").WithAlpha(0.5f), SKColors.Transparent))
            c.DrawCircle(80, 80, 80, glow);
        using var jade = new SKPath();
        jade.AddCircle(80, 80, 62);
        jade.AddCircle(80, 80, 46);
        // Even-odd filling leaves the area inside radius 46 empty because it lies within both
        // circles. The default winding rule would fill it, as both circles run the same way.
        jade.FillType = SKPathFillType.EvenOdd;
        using (var body = Paints.Radial(new SKPoint(66, 62), 90, SKColor.Parse("#D9F3E5"), SKColor.Parse("#6FB596"), SKColor.Parse("#2F6E5C")))
            c.DrawPath(jade, body);
        using (var rim = Paints.Stroke(Palette.Gold, 2.5f))
        {
            c.DrawCircle(80, 80, 62, rim);
            c.DrawCircle(80, 80, 46, rim);
        }
        // Radius 45 stays just inside the jade's inner edge at 46, so this translucent disc
        // darkens the glow in the hole without tinting the ring.
        using (var inner = Paints.Fill(SKColor.Parse("#1E2A27").WithAlpha(0.8f)))
            c.DrawCircle(80, 80, 45, inner);
        return s;
    }

    private static Surface Checkbox(bool on)
    {
        var s = new Surface(56, 56);
        var c = s.Canvas;
        var r = new SKRect(6, 6, 50, 50);
        using (var body = Paints.Fill(Palette.PaperLight))
            c.DrawRoundRect(r, 8, 8, body);
        using (var rim = Paints.Stroke(Palette.Umber, 2.5f))
            c.DrawRoundRect(r, 8, 8, rim);
        if (on)
        {
            using var tick = Paints.Stroke(Palette.Cinnabar, 6);
            using var path = new SKPath();
            // The path stays open, so stroking it gives the two arms of the tick and no line back
            // to the start.
            path.MoveTo(15, 28); path.LineTo(25, 39); path.LineTo(43, 16);
            c.DrawPath(path, tick);
        }
        return s;
    }

    private static Surface Close()
    {
        var s = new Surface(72, 72);
        var c = s.Canvas;
        using (var body = Paints.Fill(SKColor.Parse("#2B2622").WithAlpha(0.7f)))
            c.DrawCircle(36, 36, 30, body);
        using (var rim = Paints.Stroke(Palette.Gold, 2))
            c.DrawCircle(36, 36, 29, rim);
        using var cross = Paints.Stroke(Palette.PaperLight, 5);
        c.DrawLine(25, 25, 47, 47, cross);
        c.DrawLine(47, 25, 25, 47, cross);
        return s;
    }

    /// <summary>
    /// Used as an icon by itself and, scaled down, on icons/reset_video.png, so a change here
    /// alters both pictures.
    /// </summary>
    private static Surface VideoBadge()
    {
        var s = new Surface(64, 64);
        using (var body = Paints.Fill(Palette.Cinnabar))
            s.Canvas.DrawRoundRect(new SKRect(4, 10, 60, 54), 10, 10, body);
        Icons.Video(s.Canvas, 32, 32, 14, Palette.PaperLight);
        return s;
    }

    private static Surface Stopwatch()
    {
        var s = new Surface(128, 128);
        var c = s.Canvas;
        using (var glow = Paints.Radial(new SKPoint(64, 64), 64, Palette.Gold.WithAlpha(0.35f), SKColors.Transparent))
            c.DrawCircle(64, 64, 64, glow);
        for (int i = 0; i < 12; i++)
        {
            // Steps 30 degrees clockwise from the top, since y grows downwards. Dot 3 has angle 0
            // and lands at (110, 64).
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / 12;
            // Dividing by 11, the last index, lets opacity run from exactly 0.15 to 1 and the
            // radius from 4 to 8. Dot 3 gets about 0.38 and 5.1. The growing dots form a tail that
            // makes a spin visible.
            using var dot = Paints.Fill(Palette.Gold.WithAlpha(0.15f + 0.85f * i / 11f));
            c.DrawCircle(64 + MathF.Cos(a) * 46, 64 + MathF.Sin(a) * 46, 4 + 4 * i / 11f, dot);
        }
        // a taiji at the centre
        using var dark = Paints.Fill(Palette.Ink);
        using var light = Paints.Fill(Palette.PaperLight);
        c.DrawCircle(64, 64, 26, light);
        using var half = new SKPath();
        // The sweep from -90 through 180 degrees covers the right half of the disc. The lobes have
        // radius 13, half of 26, and are centred 13 above and below the middle, so they meet at
        // the centre.
        half.AddArc(new SKRect(38, 38, 90, 90), -90, 180);
        half.AddCircle(64, 51, 13, SKPathDirection.Clockwise);
        c.DrawPath(half, dark);
        c.DrawCircle(64, 77, 13, dark);
        // The order matters: the dark half includes this upper circle, so the light lobe must be
        // painted after it, and the small eyes after both lobes.
        c.DrawCircle(64, 51, 13, light);
        c.DrawCircle(64, 51, 4, dark);
        c.DrawCircle(64, 77, 4, light);
        using var rim = Paints.Stroke(Palette.Gold, 2);
        c.DrawCircle(64, 64, 26, rim);
        return s;
    }

    /// <summary>A glowing gold rounded frame with a clear middle, to be stretched around any button.</summary>
    private static Surface FocusRing()
    {
        var s = new Surface(96, 96);
        // With an inset of 10 and a radius of 22, the corner curves end 32 px from the edges,
        // within the slice border of 36 named in Draw. Only straight line falls in the 24 px that
        // stretch.
        var frame = new SKRect(10, 10, 86, 86);
        using (var glow = Paints.Stroke(Palette.Gold.WithAlpha(0.7f), 8, blur: 4))
            s.Canvas.DrawRoundRect(frame, 22, 22, glow);
        using (var line = Paints.Stroke(SKColor.Parse("#FFF1C4"), 4))
            s.Canvas.DrawRoundRect(frame, 22, 22, line);
        return s;
    }
}

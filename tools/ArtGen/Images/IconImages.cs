using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>Attribute icons, currency, hearts, bars, the loading icon and small effects.</summary>
public sealed class IconImages : IImageSet
{
    public string Section => "icons";
    public string Note => "Shared by both worlds: each icon sits on its own medallion, so it reads on paper and on the night sky alike.";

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

        using (var s = Medallion(Glyphs.People(), SKColor.Parse("#3A7FC2"), 88))
            cat.Save("icons/community.png", s, "\"Submission\": the community-group button");
        using (var s = Medallion(Glyphs.Flame(), Palette.Violet, 96))
            cat.Save("icons/soul.png", s, "\"UnderButton/SoulAttBtn\": the soul-talent button");
        using (var s = Medallion(Glyphs.Reset(), Palette.Jade, 96))
            cat.Save("icons/reset.png", s, "`noTuImResBtn`: the reset button while a free reset is left");
        using (var s = Medallion(Glyphs.Reset(), Palette.Jade, 96))
        {
            using var mark = VideoBadge();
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

    public static Surface Medallion(SKPath glyph, SKColor colour, int size, bool ribbon = false)
    {
        var s = new Surface(size, size);
        var c = s.Canvas;
        float k = size / 96f, cx = size / 2f;
        using (var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.35f), 3 * k))
            c.DrawCircle(cx, cx + 2 * k, 42 * k, shadow);
        using (var body = Paints.Radial(new SKPoint(cx - 10 * k, cx - 12 * k), 54 * k,
                   Palette.Mix(colour, SKColors.White, 0.25f), colour, Palette.Mix(colour, SKColors.Black, 0.35f)))
            c.DrawCircle(cx, cx, 42 * k, body);
        using (var rim = Paints.Stroke(Palette.Gold, 2.4f * k))
            c.DrawCircle(cx, cx, 41 * k, rim);
        using (var fine = Paints.Stroke(Palette.PaperLight.WithAlpha(0.45f), 1 * k))
            c.DrawCircle(cx, cx, 36 * k, fine);
        c.Save();
        c.Translate(cx - 27 * k, cx - 27 * k);
        c.Scale(0.54f * k);
        using (var drop = Paints.Fill(SKColors.Black.WithAlpha(0.35f), 2))
        {
            c.Save(); c.Translate(0, 3); c.DrawPath(glyph, drop); c.Restore();
        }
        using (var glyphPaint = Paints.Vertical(new SKRect(0, 0, 100, 100), SKColors.White, Palette.PaperLight, SKColor.Parse("#E8DCC0")))
            c.DrawPath(glyph, glyphPaint);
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

    public static Surface Lingyuan(int size)
    {
        var s = new Surface(size, size);
        var c = s.Canvas;
        float k = size / 96f;
        using (var glow = Paints.Radial(new SKPoint(48 * k, 50 * k), 46 * k, SKColor.Parse("#9FE8CF").WithAlpha(0.7f), SKColor.Parse("#3E7C6B").WithAlpha(0.2f), SKColors.Transparent))
            c.DrawCircle(48 * k, 50 * k, 46 * k, glow);
        c.Save();
        c.Translate(48 * k - 36 * k, 50 * k - 40 * k);
        c.Scale(0.72f * k, 0.8f * k);
        using var gem = Glyphs.Crystal();
        using (var body = Paints.Horizontal(new SKRect(24, 0, 76, 100), SKColor.Parse("#2F6E5C"), SKColor.Parse("#9FE0C6"), SKColor.Parse("#2F6E5C")))
            c.DrawPath(gem, body);
        using (var facet = Paints.Fill(SKColors.White.WithAlpha(0.45f)))
        {
            using var f = new SKPath();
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
        c.Translate(18, 19);
        c.Scale(0.5f);
        using var speaker = Glyphs.Speaker();
        using var paper = Paints.Fill(Palette.PaperLight);
        c.DrawPath(speaker, paper);
        using var wave = Paints.Stroke(on ? Palette.PaperLight : Palette.Cinnabar, 7);
        if (on)
        {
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
        jade.FillType = SKPathFillType.EvenOdd;
        using (var body = Paints.Radial(new SKPoint(66, 62), 90, SKColor.Parse("#D9F3E5"), SKColor.Parse("#6FB596"), SKColor.Parse("#2F6E5C")))
            c.DrawPath(jade, body);
        using (var rim = Paints.Stroke(Palette.Gold, 2.5f))
        {
            c.DrawCircle(80, 80, 62, rim);
            c.DrawCircle(80, 80, 46, rim);
        }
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
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / 12;
            using var dot = Paints.Fill(Palette.Gold.WithAlpha(0.15f + 0.85f * i / 11f));
            c.DrawCircle(64 + MathF.Cos(a) * 46, 64 + MathF.Sin(a) * 46, 4 + 4 * i / 11f, dot);
        }
        // a taiji at the centre
        using var dark = Paints.Fill(Palette.Ink);
        using var light = Paints.Fill(Palette.PaperLight);
        c.DrawCircle(64, 64, 26, light);
        using var half = new SKPath();
        half.AddArc(new SKRect(38, 38, 90, 90), -90, 180);
        half.AddCircle(64, 51, 13, SKPathDirection.Clockwise);
        c.DrawPath(half, dark);
        c.DrawCircle(64, 77, 13, dark);
        c.DrawCircle(64, 51, 13, light);
        c.DrawCircle(64, 51, 4, dark);
        c.DrawCircle(64, 77, 4, light);
        using var rim = Paints.Stroke(Palette.Gold, 2);
        c.DrawCircle(64, 64, 26, rim);
        return s;
    }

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

    private static Surface Heart(SKColor? colour, bool selected)
    {
        var s = new Surface(80, 80);
        var c = s.Canvas;
        if (selected)
            using (var halo = Paints.Radial(new SKPoint(40, 42), 40, SKColors.White.WithAlpha(0.9f), colour!.Value.WithAlpha(0.5f), SKColors.Transparent))
                c.DrawCircle(40, 42, 40, halo);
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
        using var rim = Paints.Stroke(selected ? SKColors.White : Palette.Gold, selected ? 5 : 3.5f);
        c.DrawPath(heart, rim);
        c.Restore();
        return s;
    }

    private static void Bars(Catalogue cat)
    {
        using (var s = new Surface(120, 32))
        {
            var r = new SKRect(2, 2, 118, 30);
            using (var body = Paints.Vertical(r, SKColor.Parse("#1E1B2E").WithAlpha(0.85f), SKColor.Parse("#3A3548").WithAlpha(0.85f)))
                s.Canvas.DrawRoundRect(r, 14, 14, body);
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
                var r = new SKRect(5, 5, 115, 27);
                using (var body = Paints.Vertical(r, SKColor.Parse(a), SKColor.Parse(b)))
                    s.Canvas.DrawRoundRect(r, 11, 11, body);
                using (var shine = Paints.Fill(SKColors.White.WithAlpha(0.35f)))
                    s.Canvas.DrawRoundRect(new SKRect(10, 7, 110, 12), 3, 3, shine);
                cat.Save($"icons/{name}.png", s, use, new Borders(16, 14, 16, 14));
            }
        using (var s = new Surface(44, 44))
        {
            using (var glow = Paints.Radial(new SKPoint(22, 22), 22, SKColors.White, SKColor.Parse("#FFB7C8").WithAlpha(0.8f), SKColors.Transparent))
                s.Canvas.DrawCircle(22, 22, 22, glow);
            NightSky.Glint(s.Canvas, 22, 22, 18, SKColors.White);
            cat.Save("icons/bar_handle.png", s, "\"Handle\" of the heart bar that is filling: a glowing spark");
        }
    }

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
            using var trail = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 12), new SKPoint(128, 12),
                    [SKColor.Parse("#9FE8CF").WithAlpha(0f), SKColor.Parse("#CFF5E6").WithAlpha(0.9f)], SKShaderTileMode.Clamp),
            };
            using var path = new SKPath();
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
                c.DrawArc(new SKRect(40 + i * 6, 40 + i * 6, 216 - i * 6, 216 - i * 6), i * 60, 80, false, swirl);
            }
            cat.Save("icons/absorb.png", s, "`absorb` effect of the experience page: a jade swirl of gathering qi");
        }
        using (var s = new Surface(160, 160))
        {
            var rnd = new Random(4100);
            for (int i = 0; i < 14; i++)
            {
                float a = i * MathF.PI * 2 / 14, d = 30 + rnd.NextSingle() * 45;
                NightSky.Glint(s.Canvas, 80 + MathF.Cos(a) * d, 80 + MathF.Sin(a) * d, 6 + rnd.NextSingle() * 9, (i % 2 == 0 ? Palette.Gold : SKColor.Parse("#FFB7C8")).WithAlpha(0.95f));
            }
            NightSky.Glint(s.Canvas, 80, 80, 30, SKColors.White);
            cat.Save("icons/sparkle_burst.png", s, "landing effect of a gift (`itemEffect`) and the unlock sparkle");
        }
        using (var s = new Surface(96, 64))
        {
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

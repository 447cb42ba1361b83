/*
 * Paints the eight gift pictures and the round backing they are shown on, and saves them through
 * the catalogue. Draw holds a table of name, description and painter; the loop gives each painter
 * the canvas of a fresh Surface, then saves and disposes that Surface. Painters therefore only
 * draw and own nothing but their paints and paths, while Slot builds and returns its own larger
 * Surface. Table order is part of the output, because the index goes into the file name. Tassel is
 * a shared helper that several painters call for a hanging ornament.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>The gift pictures of the friendship page, one per line of the gift table, in table order.</summary>
public sealed class GiftImages : IImageSet
{
    /// <summary>
    /// Edge of a gift picture in pixels. The painters use absolute coordinates made for 160, so
    /// changing this resizes the canvas but does not scale the drawings.
    /// </summary>
    private const int S = 160;
    private static readonly SKColor Red = SKColor.Parse("#C0392B");
    private static readonly SKColor Pink = SKColor.Parse("#F2A5B8");
    private static readonly SKColor Celadon = SKColor.Parse("#A9CDBD");

    public string Section => "gifts";
    public string Note => "`ItemListSprite`: the n-th data line of ItemData.csv takes gift n. Transparent pictures, drawn to sit on `gifts/slot.png`.";

    /// <summary>
    /// Position in the table is the gift's number: index 3 is saved as
    /// gifts/gift_3_jade_pendant.png. Inserting or moving an entry renumbers those after it, so the
    /// order must stay in step with the data lines.
    /// </summary>
    public void Draw(Catalogue cat)
    {
        (string name, string what, Action<SKCanvas> draw)[] gifts =
        [
            ("hairpin", "发簪 hairpin: gold pin with a jade flower and bead tassel", Hairpin),
            ("fan", "团扇 round silk fan painted with plum blossom", Fan),
            ("tea", "清茶 a celadon cup of tea, steaming", Tea),
            ("jade_pendant", "玉佩 jade disc pendant on a red cord", JadePendant),
            ("peach_blossom", "桃花 a sprig of peach blossom", PeachBlossom),
            ("sachet", "香囊 embroidered scented sachet", Sachet),
            ("book", "古籍 thread-bound book", Book),
            ("lantern", "灯笼 red paper lantern, lit", Lantern),
        ];
        for (int i = 0; i < gifts.Length; i++)
        {
            // A new surface for each gift means that no leftover pixels, clip or transform can
            // pass from one painter to the next.
            using var s = new Surface(S, S);
            gifts[i].draw(s.Canvas);
            cat.Save($"gifts/gift_{i}_{gifts[i].name}.png", s, $"gift {i}: {gifts[i].what}");
        }
        using (var s = Slot())
            cat.Save("gifts/slot.png", s, "backing of a gift picture in the gift list (\"GiftIm\")");
    }

    /// <summary>
    /// At 176 px it is 16 px wider than a gift picture, which leaves 8 px on each side when the two
    /// are centred. The shadow disc sits 3 px lower than the body, so it shows only below it.
    /// </summary>
    private static Surface Slot()
    {
        var s = new Surface(176, 176);
        var c = s.Canvas;
        using (var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.3f), 4))
            c.DrawCircle(88, 91, 78, shadow);
        using (var body = Paints.Radial(new SKPoint(78, 70), 100, Palette.PaperLight, Palette.PaperDark))
            c.DrawCircle(88, 88, 78, body);
        // Radius 77 with a 3 px stroke covers 75.5 to 78.5 and so hides the body's edge at 78.
        using (var rim = Paints.Stroke(Palette.Gold, 3))
            c.DrawCircle(88, 88, 77, rim);
        using (var fine = Paints.Stroke(Palette.Umber.WithAlpha(0.5f), 1.2f))
            c.DrawCircle(88, 88, 70, fine);
        return s;
    }

    /// <summary>
    /// Hangs from (x, y) and ends at y + length: cord for the first 35 percent, then a knot, then
    /// threads. With y = 52 and length 50 the knot sits at 69.5 and the tips at 102. Callers must
    /// keep y + length within 160, or the tips are cut off.
    /// </summary>
    private static void Tassel(SKCanvas c, float x, float y, float length, SKColor colour)
    {
        using var cord = Paints.Stroke(colour, 2);
        c.DrawLine(x, y, x, y + length * 0.35f, cord);
        using var knot = Paints.Fill(Palette.Mix(colour, SKColors.Black, 0.2f));
        // The knot keeps its radius of 4 whatever the length, so on a short tassel it takes up
        // most of the height.
        c.DrawCircle(x, y + length * 0.35f, 4, knot);
        using var threads = Paints.Stroke(colour, 1.3f);
        // Seven threads fan out from 2.4 px either side of the centre to 5.4 px at the tips.
        for (int i = -3; i <= 3; i++)
            c.DrawLine(x + i * 0.8f, y + length * 0.38f, x + i * 1.8f, y + length, threads);
    }

    private static void Hairpin(SKCanvas c)
    {
        using var gold = Paints.Horizontal(new SKRect(0, 0, S, S), Palette.GoldDeep, SKColor.Parse("#FFE9A8"), Palette.GoldDeep);
        // Turns the gradient paint from a fill into a round-ended 6 px stroke, so that the line
        // drawn with it shows the metal sheen along its length.
        gold.Style = SKPaintStyle.Stroke; gold.StrokeWidth = 6; gold.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(42, 138, 112, 44, gold);
        // All five petals share one gradient centred on the flower, so they are pale in the middle
        // and darker outwards. Only their centres go round the circle; the ovals themselves are
        // not turned.
        using (var petal = Paints.Radial(new SKPoint(112, 40), 30, SKColor.Parse("#D8F2E6"), SKColor.Parse("#5FA58C")))
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.PI * 2 / 5 - 0.3f;
                c.DrawOval(112 + MathF.Cos(a) * 13, 40 + MathF.Sin(a) * 13, 11, 8, petal);
            }
        using (var heart = Paints.Fill(Palette.Gold))
            c.DrawCircle(112, 40, 6, heart);
        Tassel(c, 126, 52, 50, Red);
        using var bead = Paints.Fill(SKColor.Parse("#F7F3EA"));
        // Drawn after the tassel so that it sits on the cord, which runs from y = 52 to 69.5 here.
        c.DrawCircle(126, 64, 4, bead);
        NightSky.Glint(c, 96, 28, 9, SKColors.White);
    }

    private static void Fan(SKCanvas c)
    {
        // The handle begins at y = 110 while the silk reaches down to 118, so the silk drawn next
        // hides the joint.
        using (var handle = Paints.Fill(SKColor.Parse("#8A5A2B")))
            c.DrawRoundRect(new SKRect(76, 110, 84, 152), 3, 3, handle);
        using (var silk = Paints.Radial(new SKPoint(72, 56), 70, SKColors.White, SKColor.Parse("#F4E9D4")))
            c.DrawCircle(80, 66, 52, silk);
        using (var rim = Paints.Stroke(SKColor.Parse("#8A5A2B"), 4))
            c.DrawCircle(80, 66, 52, rim);
        c.Save();
        // The clip stops at radius 50, exactly where the 4 px rim begins, so the branch can be
        // drawn after the rim without running over it.
        using (var clip = new SKPath()) { clip.AddCircle(80, 66, 50); c.ClipPath(clip, antialias: true); }
        InkDetails.PlumBranch(c, 5101, 34, 110, -0.9f, 70, 4);
        c.Restore();
        // Comes after Restore because it hangs outside the circle and would otherwise be clipped
        // away.
        Tassel(c, 80, 150, 10, Red);
    }

    private static void Tea(SKCanvas c)
    {
        using (var saucer = Paints.Vertical(new SKRect(26, 118, 134, 140), Celadon, SKColor.Parse("#6E9E8A")))
            c.DrawOval(80, 128, 54, 12, saucer);
        using var cup = new SKPath();
        cup.MoveTo(36, 70); cup.CubicTo(38, 110, 56, 124, 80, 124); cup.CubicTo(104, 124, 122, 110, 124, 70); cup.Close();
        using (var body = Paints.Horizontal(new SKRect(36, 0, 124, 0), SKColor.Parse("#7FAF9A"), SKColor.Parse("#D4EDE2"), SKColor.Parse("#7FAF9A")))
            c.DrawPath(cup, body);
        // The cup's path has a straight top at y = 70. This ellipse rises above it to make the far
        // side of the opening, and the slightly larger lip then covers its edge.
        using (var tea = Paints.Fill(SKColor.Parse("#B88A3C")))
            c.DrawOval(80, 71, 43, 9, tea);
        using (var lip = Paints.Stroke(SKColor.Parse("#5E8E7A"), 2.5f))
            c.DrawOval(80, 70, 44, 10, lip);
        using var steam = Paints.Stroke(SKColors.White.WithAlpha(0.8f), 3, 1.5f);
        foreach (float x in new[] { 66f, 84f, 100f })
        {
            using var wisp = new SKPath();
            // The two control points pull to opposite sides, 10 px left and then right, which
            // gives each wisp its S shape.
            wisp.MoveTo(x, 58); wisp.CubicTo(x - 10, 46, x + 10, 36, x, 22);
            c.DrawPath(wisp, steam);
        }
        using var leaf = Paints.Fill(SKColor.Parse("#4E7A3A"));
        c.DrawOval(92, 71, 9, 4, leaf);
    }

    private static void JadePendant(SKCanvas c)
    {
        using (var cord = Paints.Stroke(Red, 3))
            c.DrawLine(80, 8, 80, 40, cord);
        using (var knot = Paints.Fill(Red))
            c.DrawRoundRect(new SKRect(70, 22, 90, 36), 4, 4, knot);
        using var disc = new SKPath();
        disc.AddCircle(80, 82, 42);
        disc.AddCircle(80, 82, 14);
        // Even-odd filling leaves the inner circle empty, so the backing shows through. Under the
        // default winding rule both circles run the same way and the hole would be filled.
        disc.FillType = SKPathFillType.EvenOdd;
        using (var jade = Paints.Radial(new SKPoint(66, 66), 70, SKColor.Parse("#D9F3E5"), SKColor.Parse("#6FB596"), SKColor.Parse("#2F6E5C")))
            c.DrawPath(disc, jade);
        using (var carve = Paints.Stroke(SKColor.Parse("#2F6E5C").WithAlpha(0.6f), 1.6f))
        {
            c.DrawCircle(80, 82, 28, carve);
            // Twelve small rings stand 30 degrees apart at radius 34, between the carved circle at
            // 28 and the disc's edge at 42.
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                c.DrawCircle(80 + MathF.Cos(a) * 34, 82 + MathF.Sin(a) * 34, 3, carve);
            }
        }
        Tassel(c, 80, 124, 32, Red);
        NightSky.Glint(c, 58, 60, 9, SKColors.White);
    }

    private static void PeachBlossom(SKCanvas c)
    {
        using (var branch = Paints.Stroke(SKColor.Parse("#4A3426"), 6))
        {
            using var p = new SKPath();
            p.MoveTo(20, 146); p.CubicTo(50, 120, 70, 90, 128, 30);
            c.DrawPath(p, branch);
            // The same paint is thinned from 6 to 3.5 for the side twig, so the main branch has to
            // be drawn first.
            branch.StrokeWidth = 3.5f;
            c.DrawLine(70, 96, 40, 60, branch);
        }
        using (var leaf = Paints.Fill(SKColor.Parse("#6E9E4A")))
        {
            c.DrawOval(104, 64, 12, 5, leaf);
            c.DrawOval(52, 112, 11, 5, leaf);
        }
        // Each entry is x, y and a size r. The flowers follow the wood and leaves so that they
        // cover the ends of twig and branch.
        foreach (var (x, y, r) in new[] { (96f, 58f, 22f), (44f, 60f, 18f), (70f, 100f, 20f), (124f, 32f, 10f) })
        {
            using var flower = Glyphs.Flower(x, y, r * 2);
            // Gradient, heart and stamen ring all scale with r: at r = 22 the heart is 4.8 px and
            // the stamens stand 7.7 px out, at r = 10 they are 2.2 and 3.5. Only the stamen dots
            // keep a fixed size.
            using var petal = Paints.Radial(new SKPoint(x, y), r * 1.2f, SKColors.White, Pink, SKColor.Parse("#E07A94"));
            c.DrawPath(flower, petal);
            using var heart = Paints.Fill(SKColor.Parse("#C0392B"));
            c.DrawCircle(x, y, r * 0.22f, heart);
            using var stamen = Paints.Fill(Palette.Gold);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3;
                c.DrawCircle(x + MathF.Cos(a) * r * 0.35f, y + MathF.Sin(a) * r * 0.35f, 1.4f, stamen);
            }
        }
    }

    private static void Sachet(SKCanvas c)
    {
        using var bag = new SKPath();
        bag.MoveTo(50, 48); bag.CubicTo(22, 70, 26, 130, 80, 134); bag.CubicTo(134, 130, 138, 70, 110, 48); bag.Close();
        using (var body = Paints.Radial(new SKPoint(66, 74), 80, SKColor.Parse("#E86A5A"), Red, SKColor.Parse("#7A1E18")))
            c.DrawPath(bag, body);
        // The band spans y = 38 to 52 and covers the bag's flat top edge at 48, so it must follow
        // the bag.
        using (var neck = Paints.Fill(SKColor.Parse("#9E2A20")))
            c.DrawRoundRect(new SKRect(48, 38, 112, 52), 6, 6, neck);
        using (var cord = Paints.Stroke(Palette.Gold, 2.5f))
        {
            c.DrawLine(80, 40, 80, 14, cord);
            c.DrawCircle(80, 12, 5, cord);
        }
        using (var embroidery = Paints.Stroke(Palette.Gold, 2))
        {
            c.DrawCircle(80, 92, 18, embroidery);
            using var cloud = Glyphs.Flower(80, 92, 22);
            c.DrawPath(cloud, embroidery);
        }
        Tassel(c, 80, 134, 24, Palette.Gold);
    }

    /// <summary>
    /// The whole book is drawn upright and tilted 8 degrees anticlockwise about the picture's
    /// centre, so the coordinates below can stay square to each other.
    /// </summary>
    private static void Book(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-8, 80, 80);
        // The pages lie under the cover, shifted right and down, so 10 px show on the right and 6
        // px at the bottom.
        using (var pages = Paints.Fill(SKColor.Parse("#F1E6CC")))
            c.DrawRect(40, 34, 88, 100, pages);
        using (var cover = Paints.Vertical(new SKRect(34, 28, 122, 128), SKColor.Parse("#3A5F8C"), SKColor.Parse("#22395A")))
            c.DrawRect(34, 28, 84, 100, cover);
        using (var label = Paints.Fill(Palette.PaperLight))
            c.DrawRect(92, 38, 16, 54, label);
        // Four short vertical strokes run down the middle of the label, from y = 46 to 88, and
        // stand for a title.
        using (var text = Paints.Stroke(Palette.Ink, 2))
            for (int i = 0; i < 4; i++) c.DrawLine(100, 46 + i * 12, 100, 52 + i * 12, text);
        using (var thread = Paints.Stroke(Palette.PaperLight, 2))
            for (int i = 0; i < 5; i++)
            {
                // Stitches fall at y = 36, 57, 78, 99 and 120, reaching from the cover's left edge
                // to the spine line at x = 46.
                float y = 36 + i * 21;
                c.DrawLine(34, y, 46, y, thread);
            }
        using (var spine = Paints.Stroke(SKColor.Parse("#16263E"), 2))
            c.DrawLine(46, 28, 46, 128, spine);
        c.Restore();
    }

    private static void Lantern(SKCanvas c)
    {
        using (var glow = Paints.Radial(new SKPoint(80, 82), 78, SKColor.Parse("#FFB35C").WithAlpha(0.6f), SKColors.Transparent))
            c.DrawCircle(80, 82, 78, glow);
        using (var hook = Paints.Stroke(Palette.Ink, 2.5f))
            c.DrawLine(80, 4, 80, 30, hook);
        using (var body = Paints.Radial(new SKPoint(72, 74), 60, SKColor.Parse("#FFD27A"), SKColor.Parse("#E0452F"), SKColor.Parse("#8E1F15")))
            c.DrawOval(80, 80, 46, 42, body);
        // The ribs keep the body's full height and narrow only in width, to 16 and 32 px either
        // side. They meet at top and bottom, which makes the flat oval look round.
        using (var ribs = Paints.Stroke(SKColor.Parse("#8E1F15").WithAlpha(0.7f), 1.6f))
            foreach (float k in new[] { 0.35f, 0.7f })
            {
                c.DrawOval(80, 80, 46 * k, 42, ribs);
            }
        // The caps cover the points where the ribs meet, at y = 38 and 122. One gradient spans
        // both, so the upper cap comes out brighter than the lower.
        using (var caps = Paints.Vertical(new SKRect(0, 28, 0, 132), Palette.Gold, Palette.GoldDeep))
        {
            c.DrawRoundRect(new SKRect(58, 30, 102, 42), 4, 4, caps);
            c.DrawRoundRect(new SKRect(58, 118, 102, 130), 4, 4, caps);
        }
        using var font = Paints.BrushFont(30);
        using var ink = Paints.Fill(SKColor.Parse("#3A0E08").WithAlpha(0.8f));
        InkWash.DrawCentred(c, "福", 80, 80, font, ink);
        Tassel(c, 80, 130, 28, Red);
    }
}

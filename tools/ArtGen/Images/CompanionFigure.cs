/*
 * Draws a robed figure from fixed coordinates, one transparent full-size Surface per part.
 * DrawPart picks the drawing method by name, and DrawWhole stacks the parts in the order of the
 * Parts table, back to front. Because the parts share one canvas size and origin, they line up
 * when laid over each other at 0, 0. The Robes record colours the shawl, robe and sleeves, while
 * skin, hair and ornaments have fixed colours. Seams between parts are hidden by overlap, so
 * moving a shape usually means checking the ones next to it.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>Bai Luozhu drawn as layered parts on one 480x900 canvas, so each part can sway about its pivot.</summary>
public sealed class CompanionFigure(CompanionFigure.Robes robes)
{
    /// <summary>
    /// The coordinates below are written for this size, with the figure's axis at x = 240. Changing
    /// either number does not scale the drawing.
    /// </summary>
    public const int W = 480, H = 900;

    /// <summary>The colours of one edition of the companion.</summary>
    public sealed record Robes(SKColor Outer, SKColor OuterShade, SKColor Trim, SKColor Inner, SKColor Sash, SKColor Shawl, SKColor Lining);

    /// <summary>
    /// The seven colours are matched by position and share one type, so the compiler will not
    /// notice two of them swapped.
    /// </summary>
    public static readonly Robes Sr = new(SKColor.Parse("#DCEBE4"), SKColor.Parse("#9CC4B4"), SKColor.Parse("#3E7C6B"),
        SKColor.Parse("#FBF8F2"), SKColor.Parse("#B23A2E"), SKColor.Parse("#F2B8C6"), SKColor.Parse("#F6D9DF"));
    public static readonly Robes Ssr = new(SKColor.Parse("#FBF6EC"), SKColor.Parse("#E3D3B4"), SKColor.Parse("#C9952F"),
        SKColor.Parse("#FFFFFF"), SKColor.Parse("#8C6BD8"), SKColor.Parse("#C9B8F2"), SKColor.Parse("#EDE3FA"));

    /// <summary>
    /// Already at 80 percent opacity, which carries over into mixes: half shawl and half Line has
    /// alpha 229.
    /// </summary>
    private static readonly SKColor Line = SKColor.Parse("#3B2E2A").WithAlpha(0.8f);
    private static readonly SKColor Hair = SKColor.Parse("#1F1B24");
    private static readonly SKColor HairLight = SKColor.Parse("#4A4358");
    private static readonly SKColor Skin = SKColor.Parse("#FBEDE3");
    private static readonly SKColor SkinShade = SKColor.Parse("#EFCDBE");

    /// <summary>Part names in drawing order (back to front) with their pivots.</summary>
    public static readonly (string name, SKPoint pivot, string what)[] Parts =
    [
        ("shawl", new SKPoint(240, 270), "floating shawl behind the figure; sways widest"),
        ("hair_back", new SKPoint(240, 120), "long hair falling behind to the waist"),
        ("robe", new SKPoint(240, 880), "robe, collar, sash and skirt; sways a little at the hem"),
        ("sleeve_left", new SKPoint(170, 250), "left sleeve (viewer's left)"),
        ("sleeve_right", new SKPoint(310, 250), "right sleeve with the folded hands"),
        ("head", new SKPoint(240, 225), "face and neck; nods about the neck"),
        ("hair_front", new SKPoint(240, 120), "fringe, side locks, buns and hairpin; moves with the head"),
    ];

    /// <summary>
    /// Returns a new full-size Surface that the caller must dispose. Besides the names in Parts it
    /// accepts head_blink, a replacement for head with closed eyes; other names throw.
    /// </summary>
    public Surface DrawPart(string name)
    {
        var s = new Surface(W, H);
        var c = s.Canvas;
        switch (name)
        {
            case "shawl": Shawl(c); break;
            case "hair_back": HairBack(c); break;
            case "robe": Robe(c); break;
            case "sleeve_left": Sleeve(c, mirror: false); break;
            // The hands come after the sleeve so that they cover its cuff. Parts lists this sleeve
            // after the left one, so they cover both cuffs where the two meet.
            case "sleeve_right": Sleeve(c, mirror: true); Hands(c); break;
            case "head": Head(c, blink: false); break;
            case "head_blink": Head(c, blink: true); break;
            case "hair_front": HairFront(c); break;
            default: throw new ArgumentException($"no companion part '{name}'");
        }
        return s;
    }

    /// <summary>
    /// Draws the head with open eyes, since head_blink is not in Parts. Each part is disposed as
    /// soon as it has been copied.
    /// </summary>
    public Surface DrawWhole()
    {
        var s = new Surface(W, H);
        foreach (var (name, _, _) in Parts)
            using (var part = DrawPart(name))
                s.Draw(part);
        return s;
    }

    /// <summary>
    /// Returns a new paint each time, so callers wrap it in using.
    /// </summary>
    private static SKPaint Outline(float w = 2.2f) => Paints.Stroke(Line, w);

    private void Shawl(SKCanvas c)
    {
        using var path = new SKPath();
        // drapes behind the shoulders, trails out to both sides in S-curves
        path.MoveTo(150, 300);
        // One closed ribbon: down the outer left edge, up the inner one, across the shoulders,
        // then the same on the right. The right side mirrors the left as 480 - x, so 70 pairs with
        // 410; edit points in pairs.
        path.CubicTo(90, 360, 130, 480, 70, 560);
        path.CubicTo(30, 620, 60, 700, 30, 780);
        path.LineTo(58, 784);
        path.CubicTo(92, 700, 70, 630, 108, 570);
        path.CubicTo(160, 490, 140, 380, 190, 320);
        path.CubicTo(220, 290, 260, 290, 290, 320);
        path.CubicTo(340, 380, 320, 490, 372, 570);
        path.CubicTo(410, 630, 388, 700, 422, 784);
        path.LineTo(450, 780);
        path.CubicTo(420, 700, 450, 620, 410, 560);
        path.CubicTo(350, 480, 390, 360, 330, 300);
        path.CubicTo(290, 262, 190, 262, 150, 300);
        path.Close();
        // The rectangle has no width because Paints.Vertical reads just its left, top and bottom.
        // The cloth thins from 85 to 55 percent opacity towards the ends.
        using (var fill = Paints.Vertical(new SKRect(0, 260, 0, 790), robes.Shawl.WithAlpha(0.85f), robes.Shawl.WithAlpha(0.55f)))
            c.DrawPath(path, fill);
        using (var line = Paints.Stroke(Palette.Mix(robes.Shawl, Line, 0.5f), 1.6f))
            c.DrawPath(path, line);
        using var sheen = Paints.Stroke(SKColors.White.WithAlpha(0.45f), 2);
        using var s1 = new SKPath();
        s1.MoveTo(150, 330); s1.CubicTo(120, 420, 120, 500, 86, 570);
        c.DrawPath(s1, sheen);
        using var s2 = new SKPath();
        s2.MoveTo(330, 330); s2.CubicTo(360, 420, 360, 500, 394, 570);
        c.DrawPath(s2, sheen);
    }

    private static void HairBack(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(240, 70);
        path.CubicTo(170, 70, 170, 160, 178, 220);
        path.CubicTo(170, 320, 150, 420, 160, 500);
        path.CubicTo(200, 520, 280, 520, 320, 500);
        path.CubicTo(330, 420, 310, 320, 302, 220);
        path.CubicTo(310, 160, 310, 70, 240, 70);
        path.Close();
        // Dark at both sides and light in the middle, which makes the flat shape look rounded.
        using (var fill = Paints.Horizontal(new SKRect(160, 0, 320, 0), Hair, HairLight, Hair))
            c.DrawPath(path, fill);
        using var strands = Paints.Stroke(HairLight.WithAlpha(0.6f), 1.2f);
        for (int i = 0; i < 9; i++)
        {
            float x = 182 + i * 14;
            using var st = new SKPath();
            // The strands spread as they fall: the first goes from x = 182 to 168 and the last
            // from 294 to 304, because (i - 4) * 3 pushes them away from the middle one.
            st.MoveTo(x, 220); st.CubicTo(x - 6, 320, x + 6, 420, x - 2 + (i - 4) * 3, 505);
            c.DrawPath(st, strands);
        }
        using var outline = Outline(1.8f);
        c.DrawPath(path, outline);
    }

    /// <summary>
    /// Works from the skirt up to the sash. The torso ends at y = 424, just over the skirt's top at
    /// 420, and the sash from 398 to 432 then hides that join.
    /// </summary>
    private void Robe(SKCanvas c)
    {
        // skirt
        using var skirt = new SKPath();
        skirt.MoveTo(186, 420);
        skirt.CubicTo(160, 560, 110, 720, 92, 872);
        skirt.CubicTo(180, 892, 300, 892, 388, 872);
        skirt.CubicTo(370, 720, 320, 560, 294, 420);
        skirt.Close();
        using (var fill = Paints.Vertical(new SKRect(0, 420, 0, 890), robes.Outer, robes.OuterShade))
            c.DrawPath(skirt, fill);
        // Each pair is the x of a fold at the waist and at the hem, so 205 to 150 leans outwards.
        // The folds start at 440, just below the sash. WithAlpha comes after Mix because it
        // replaces the alpha that Line brought in.
        using (var folds = Paints.Stroke(Palette.Mix(robes.OuterShade, Line, 0.35f).WithAlpha(0.7f), 1.6f))
            foreach (var (x0, x1) in new[] { (205f, 150f), (222f, 200f), (240f, 244f), (258f, 290f), (276f, 335f) })
            {
                using var f = new SKPath();
                f.MoveTo(x0, 440); f.CubicTo(x0 + (x1 - x0) * 0.3f, 600, x1 - 6, 760, x1, 878);
                c.DrawPath(f, folds);
            }
        using (var hem = Paints.Stroke(robes.Trim, 9))
        {
            using var h = new SKPath();
            h.MoveTo(96, 866); h.CubicTo(180, 886, 300, 886, 384, 866);
            c.DrawPath(h, hem);
        }
        // The outline comes after folds and hem so that it stays unbroken on top of them.
        using (var outline = Outline())
            c.DrawPath(skirt, outline);

        // torso
        using var torso = new SKPath();
        torso.MoveTo(228, 222);
        torso.CubicTo(200, 236, 172, 240, 160, 258);
        torso.CubicTo(168, 320, 182, 380, 186, 424);
        torso.LineTo(294, 424);
        torso.CubicTo(298, 380, 312, 320, 320, 258);
        torso.CubicTo(308, 240, 280, 236, 252, 222);
        torso.Close();
        using (var fill = Paints.Vertical(new SKRect(0, 222, 0, 424), Palette.Mix(robes.Outer, SKColors.White, 0.3f), robes.Outer))
            c.DrawPath(torso, fill);
        // crossed collar: inner white, then the trim bands, left over right
        using (var inner = Paints.Fill(robes.Inner))
        {
            using var v = new SKPath();
            v.MoveTo(224, 224); v.LineTo(240, 290); v.LineTo(256, 224); v.Close();
            c.DrawPath(v, inner);
        }
        using (var under = Paints.Stroke(robes.Sash, 5))
            c.DrawLine(252, 226, 240, 262, under);
        using (var trim = Paints.Stroke(robes.Trim, 10))
        {
            // Cuts the bands off square; the round caps set by Paints.Stroke would bulge 5 pixels
            // past each end at this width.
            trim.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(258, 226, 232, 292, trim);
            using var left = new SKPath();
            // The long band is drawn after the short one and so lies over it. It ends at y = 404,
            // behind the sash that begins at 398.
            left.MoveTo(222, 226); left.CubicTo(232, 280, 256, 340, 280, 404);
            c.DrawPath(left, trim);
        }
        using (var outline = Outline())
            c.DrawPath(torso, outline);

        // sash with knot and hanging ribbons
        using (var sash = Paints.Vertical(new SKRect(0, 396, 0, 432), Palette.Mix(robes.Sash, SKColors.White, 0.15f), Palette.Mix(robes.Sash, SKColors.Black, 0.2f)))
        {
            c.DrawRoundRect(new SKRect(182, 398, 298, 432), 6, 6, sash);
            using var knot = new SKPath();
            knot.MoveTo(240, 412); knot.CubicTo(210, 392, 204, 430, 240, 418); knot.CubicTo(276, 430, 270, 392, 240, 412);
            c.DrawPath(knot, sash);
            foreach (float dx in new[] { -10f, 10f })
            {
                using var band = new SKPath();
                // dx sets the side and the spread: for 10 the ribbon runs from x 245 to 255 at the
                // top and from 258 to 270 at y = 700.
                band.MoveTo(240 + dx - 5, 420); band.CubicTo(240 + dx * 2, 520, 240 + dx * 3, 600, 240 + dx * 2.4f - 6, 700);
                band.LineTo(240 + dx * 2.4f + 6, 700); band.CubicTo(240 + dx * 3 + 8, 600, 240 + dx * 2 + 8, 520, 240 + dx + 5, 420);
                band.Close();
                c.DrawPath(band, sash);
            }
        }
        // The gradient centre sits 2 pixels above the circle's centre, which puts the highlight in
        // the upper part of the bead.
        using (var jade = Paints.Radial(new SKPoint(240, 470), 14, SKColor.Parse("#D9F3E5"), Palette.Jade))
            c.DrawCircle(240, 472, 11, jade);
        using (var sashLine = Outline(1.5f))
            c.DrawRoundRect(new SKRect(182, 398, 298, 432), 6, 6, sashLine);
    }

    /// <summary>
    /// Holds the points of the left sleeve and gets the right one by reflection, so one edit
    /// changes both.
    /// </summary>
    private void Sleeve(SKCanvas c, bool mirror)
    {
        c.Save();
        // Together these map x to 480 - x, so the shoulder at 170 lands on 310, the pivot of
        // sleeve_right. The gradient is flipped as well and keeps its shaded side outwards on both
        // arms.
        if (mirror) { c.Translate(W, 0); c.Scale(-1, 1); }
        using var sleeve = new SKPath();
        sleeve.MoveTo(170, 250);
        sleeve.CubicTo(140, 300, 132, 380, 128, 440);
        sleeve.CubicTo(110, 520, 112, 590, 136, 630);
        sleeve.CubicTo(170, 650, 210, 610, 236, 560);
        sleeve.CubicTo(240, 520, 238, 480, 236, 450);
        sleeve.CubicTo(220, 420, 205, 360, 200, 300);
        sleeve.Close();
        using (var fill = Paints.Horizontal(new SKRect(110, 0, 240, 0), robes.OuterShade, robes.Outer, Palette.Mix(robes.Outer, SKColors.White, 0.4f)))
            c.DrawPath(sleeve, fill);
        // lining shows at the opening
        using var lining = new SKPath();
        // The first curve repeats the sleeve's opening from (136, 630) to (236, 560), and the
        // second returns along a shallower line. The cuff below follows the same opening, so
        // change the three together.
        lining.MoveTo(136, 630); lining.CubicTo(170, 650, 210, 610, 236, 560); lining.CubicTo(210, 590, 170, 612, 136, 630); lining.Close();
        using (var lp = Paints.Fill(robes.Lining))
            c.DrawPath(lining, lp);
        using (var trim = Paints.Stroke(robes.Trim, 7))
        {
            using var cuff = new SKPath();
            cuff.MoveTo(138, 628); cuff.CubicTo(172, 646, 210, 608, 234, 560);
            c.DrawPath(cuff, trim);
        }
        using (var folds = Paints.Stroke(Palette.Mix(robes.OuterShade, Line, 0.4f).WithAlpha(0.7f), 1.5f))
        {
            using var f = new SKPath();
            f.MoveTo(168, 300); f.CubicTo(150, 400, 150, 500, 160, 600);
            // A second MoveTo starts a separate line in the same path, so one draw call makes both
            // folds.
            f.MoveTo(190, 330); f.CubicTo(182, 420, 190, 520, 200, 590);
            c.DrawPath(f, folds);
        }
        using (var outline = Outline())
            c.DrawPath(sleeve, outline);
        // Ends the mirroring; the hands drawn next on this canvas use plain coordinates.
        c.Restore();
    }

    /// <summary>
    /// An oval centred on the axis at y = 556, where it covers the narrow gap between the cuffs at
    /// x = 236 and 244.
    /// </summary>
    private static void Hands(SKCanvas c)
    {
        using var hands = Paints.Vertical(new SKRect(0, 540, 0, 580), Skin, SkinShade);
        c.DrawOval(240, 556, 16, 13, hands);
        using var line = Outline(1.4f);
        c.DrawOval(240, 556, 16, 13, line);
        c.DrawLine(236, 548, 244, 564, line);
    }

    /// <summary>
    /// The blink flag affects the eyes and brows alone, so the two versions can be swapped without
    /// the rest of the face moving.
    /// </summary>
    private static void Head(SKCanvas c, bool blink)
    {
        // Drawn before the face, which covers its top from y = 188 to the chin at 208. The shaded
        // colour is at the top, under the chin.
        using (var neck = Paints.Vertical(new SKRect(0, 190, 0, 240), SkinShade, Skin))
            c.DrawRoundRect(new SKRect(226, 188, 254, 240), 8, 8, neck);
        using var face = new SKPath();
        face.MoveTo(240, 92);
        face.CubicTo(212, 92, 194, 112, 194, 144);
        face.CubicTo(194, 176, 218, 200, 240, 208);
        face.CubicTo(262, 200, 286, 176, 286, 144);
        face.CubicTo(286, 112, 268, 92, 240, 92);
        face.Close();
        using (var skin = Paints.Radial(new SKPoint(236, 140), 80, Skin, SkinShade))
            c.DrawPath(face, skin);
        using (var blush = Paints.Fill(SKColor.Parse("#F3A1A8").WithAlpha(0.45f), 5))
        {
            c.DrawOval(214, 172, 11, 6, blush);
            c.DrawOval(266, 172, 11, 6, blush);
        }
        using (var outline = Outline(1.8f))
            c.DrawPath(face, outline);
        foreach (float ex in new[] { 219f, 261f })
        {
            // Points away from the nose: -1 for the eye at 219, 1 for the one at 261.
            float dir = ex < 240 ? -1 : 1;
            if (blink)
            {
                using var closed = Paints.Stroke(Line.WithAlpha(1f), 2.6f);
                // Skia measures angles clockwise from the right, so 15 to 165 degrees is the lower
                // half of the oval and the closed lid curves down. The brow's 200 to 340 is the
                // upper half.
                c.DrawArc(new SKRect(ex - 12, 144, ex + 12, 160), 15, 150, false, closed);
                using var browClosed = Paints.Stroke(Line.WithAlpha(0.55f), 1.8f);
                c.DrawArc(new SKRect(ex - 13, 130, ex + 13, 142), 200, 140, false, browClosed);
                // Skips the open eye, whose iris and lid would otherwise be drawn over the closed
                // one.
                continue;
            }
            using var iris = Paints.Radial(new SKPoint(ex, 156), 9, SKColor.Parse("#6B4A3A"), SKColor.Parse("#2A1C18"));
            c.DrawOval(ex, 157, 6.5f, 7.5f, iris);
            using var glint = Paints.Fill(SKColors.White);
            // Offset to the left in both eyes, not mirrored, as light from one side would fall.
            c.DrawCircle(ex - 2, 154, 2, glint);
            using var lash = Paints.Stroke(Line.WithAlpha(1f), 2.6f);
            using var lid = new SKPath();
            lid.MoveTo(ex - 12, 153); lid.QuadTo(ex, 144, ex + 12, 152);
            lid.LineTo(ex + 12 + dir * 3, 150);
            c.DrawPath(lid, lash);
            using var low = Paints.Stroke(Line.WithAlpha(0.35f), 1);
            c.DrawArc(new SKRect(ex - 9, 154, ex + 9, 166), 20, 140, false, low);
            using var brow = Paints.Stroke(Line.WithAlpha(0.55f), 1.8f);
            using var b = new SKPath();
            // The starting x reduces to ex - 14 * dir, the inner end of the brow: 233 for the left
            // eye and 247 for the right, 7 either side of the axis. The outer end is ex + 12 *
            // dir.
            b.MoveTo(ex - 12 * -dir * -1 - 2 * dir, 136); b.QuadTo(ex, 130, ex + 12 * dir, 134);
            c.DrawPath(b, brow);
        }
        using (var nose = Paints.Stroke(SkinShade.WithAlpha(1f), 1.6f))
            c.DrawLine(241, 168, 239, 174, nose);
        using var lips = new SKPath();
        lips.MoveTo(232, 186); lips.QuadTo(236, 183, 240, 185); lips.QuadTo(244, 183, 248, 186); lips.QuadTo(240, 193, 232, 186); lips.Close();
        using (var red = Paints.Fill(SKColor.Parse("#D05A5E")))
            c.DrawPath(lips, red);
        // a cinnabar mark between the brows
        using (var mark = Paints.Fill(Palette.Cinnabar))
        {
            using var m = new SKPath();
            // Sits between y 118 and 130, in the gap that the fringe of hair_front leaves by
            // rising to y = 104 at the axis. Lowering the fringe there would cover it.
            m.MoveTo(240, 118); m.QuadTo(244, 124, 240, 130); m.QuadTo(236, 124, 240, 118); m.Close();
            c.DrawPath(m, mark);
        }
    }

    private static void HairFront(SKCanvas c)
    {
        // Shared by buns, crown and side locks, so the light streak stays at x = 240 across the
        // hair.
        using var fill = Paints.Horizontal(new SKRect(180, 0, 300, 0), Hair, HairLight, Hair);
        using var outline = Outline(1.6f);
        // buns and the crown of the head
        foreach (var (x, y, r) in new[] { (214f, 66f, 24f), (266f, 66f, 24f) })
        {
            // The buns reach down to y = 90 and the crown is drawn after them, which hides where
            // they join the head.
            c.DrawCircle(x, y, r, fill);
            c.DrawCircle(x, y, r, outline);
        }
        using var crown = new SKPath();
        // Runs from the left temple over the top to the right one, 4 pixels wider than the face on
        // either side so that no skin shows past the hair.
        crown.MoveTo(190, 150);
        crown.CubicTo(186, 96, 210, 78, 240, 78);
        crown.CubicTo(270, 78, 294, 96, 290, 150);
        // the fringe: swept in points across the forehead
        crown.CubicTo(282, 128, 274, 118, 266, 112);
        // Going back leftwards, the end points alternate between tips, such as (252, 134) and
        // (212, 128), and notches, such as (240, 104).
        crown.CubicTo(264, 124, 258, 130, 252, 134);
        crown.CubicTo(250, 120, 246, 112, 240, 104);
        crown.CubicTo(232, 116, 222, 124, 212, 128);
        crown.CubicTo(214, 118, 212, 112, 208, 108);
        crown.CubicTo(200, 120, 194, 134, 190, 150);
        crown.Close();
        c.DrawPath(crown, fill);
        c.DrawPath(crown, outline);
        // side locks in front of the shoulders
        foreach (float side in new[] { -1f, 1f })
        {
            using var lockPath = new SKPath();
            // The locks hang from x = 192 and 288. Horizontal offsets are multiplied by side,
            // which makes the two mirror images; an offset without it would break the symmetry.
            float x = 240 + side * 48;
            lockPath.MoveTo(x, 120);
            lockPath.CubicTo(x + side * 8, 190, x - side * 4, 260, x + side * 10, 330);
            lockPath.LineTo(x + side * 2, 336);
            lockPath.CubicTo(x - side * 14, 260, x - side * 6, 190, x - side * 10, 130);
            lockPath.Close();
            c.DrawPath(lockPath, fill);
            c.DrawPath(lockPath, outline);
        }
        using var shine = Paints.Stroke(SKColors.White.WithAlpha(0.35f), 2);
        // From 200 to 270 degrees the arc covers the upper left of its oval, so the gloss lies on
        // one side of the crown.
        c.DrawArc(new SKRect(204, 86, 276, 130), 200, 70, false, shine);
        // hairpin through the right bun: gold, a jade flower, a bead tassel
        using var gold = Paints.Stroke(Palette.Gold, 4);
        // The pin, flower, cord and bead are placed by separate coordinates around the pin's tip
        // at (300, 40), so they have to be moved together. The flower is drawn after the pin and
        // covers its end.
        c.DrawLine(240, 84, 300, 40, gold);
        using var jade = Paints.Radial(new SKPoint(298, 42), 12, SKColor.Parse("#D9F3E5"), Palette.Jade);
        using var flower = Glyphs.Flower(298, 42, 22);
        c.DrawPath(flower, jade);
        using var cord = Paints.Stroke(Palette.Cinnabar, 1.5f);
        c.DrawLine(300, 48, 306, 92, cord);
        using var bead = Paints.Fill(Palette.PaperLight);
        c.DrawCircle(306, 94, 3.5f, bead);
        using var ribbon = Paints.Fill(Palette.Cinnabar);
        c.DrawOval(196, 80, 7, 5, ribbon);
    }
}

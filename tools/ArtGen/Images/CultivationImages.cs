/*
 * Paints the ink-and-paper picture set of one game world and saves it through the catalogue, with
 * nine-slice borders where a picture is to be stretched. Draw runs through the set in order:
 * backgrounds from Landscape, the split transition picture, cards and buttons from the shared
 * Frames helpers, then small ornaments built by private methods that return a new surface for the
 * caller to dispose. Landscape works in two stages, first on a pixel buffer and then on a canvas.
 * Fixed seeds go into the brush and paper helpers, and related pictures are tied together by them.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>Ink wash on rice paper: the cultivation world (world number 2).</summary>
public sealed class CultivationImages : IImageSet
{
    private static readonly SKColor FarInk = SKColor.Parse("#7C8A8C");
    private static readonly SKColor MidInk = SKColor.Parse("#56625F");
    private static readonly SKColor NearInk = SKColor.Parse("#353A36");

    public string Section => "cultivation";
    public string Note => "Ink wash on rice paper. Text on these: ink #2B2622; accents cinnabar #B23A2E and jade #3E7C6B. Cards and buttons keep a few transparent pixels round their edge for the shadow: the nine-slice borders include them.";

    public void Draw(Catalogue cat)
    {
        using (var s = Landscape(2101, mountainsFrom: 760, strength: 1f, sun: true, plum: false))
            cat.Save("cultivation/bg_main.png", s, "start page / playing page background of the cultivation world: paper, pale sun, four ridges fading to mist");
        // A ridge start of 1040 instead of 760 squeezes the mountains into the bottom 240 pixels,
        // and strength 0.55 thins their ink, leaving the area behind a list nearly plain.
        using (var s = Landscape(2102, mountainsFrom: 1040, strength: 0.55f, sun: false, plum: false))
            cat.Save("cultivation/bg_page.png", s, "quiet background for list pages (talent, attribute, experience, friendship): paper with low, faint ridges");
        using (var s = Landscape(2103, mountainsFrom: 860, strength: 1.1f, sun: true, plum: true))
            cat.Save("cultivation/end_bg.png", s, "end-of-life screen background (`_overBg`[1]): ridges, sun and a plum branch");
        DrawTransition(cat);

        // Borders of 48 leave a middle of 192 - 2 * 48 = 96 pixels to stretch, so corner
        // decoration has to stay within the outer 48.
        using (var s = Frames.PaperCard(192, 192, 2110))
            cat.Save("cultivation/panel.png", s, "paper card with ink border and cloud-curl corners: panels, dialogs, popups", Borders.All(48));
        using (var s = Frames.PaperCard(96, 96, 2111, radius: 12, margin: 6, corners: false))
            cat.Save("cultivation/card.png", s, "small paper card: message entries of the playing page, list rows", Borders.All(28));
        // Saved without borders because the line, dot and seal added by Ornament have fixed places
        // and would be distorted by stretching.
        using (var s = Frames.PaperCard(600, 560, 2112))
        {
            Ornament(s.Canvas, 600, 560);
            cat.Save("cultivation/popup_bg.png", s, "result popup background (`_xiuXianSprites`[2]) at native size; title above the line, amount in the middle");
        }
        Buttons(cat);
        using (var s = Frames.InkButton(240, 100, Palette.Jade, false, 2130))
            cat.Save("cultivation/return_btn.png", s, "end screen return button (`_overReturn`[1])", new Borders(48, 0, 48, 0));
        using (var s = Frames.InkButton(240, 100, Palette.Cinnabar, false, 2131))
            cat.Save("cultivation/popup_left.png", s, "result popup left button, collect once (`_xiuXianSprites`[0])", new Borders(48, 0, 48, 0));
        // The left border is 80 here and not 48, so that the play mark centred at x = 48 lies
        // wholly in the end that keeps its shape.
        using (var s = Frames.InkButton(240, 100, Palette.Jade, false, 2132))
        {
            Icons.Video(s.Canvas, 48, 46, 18, Palette.PaperLight);
            cat.Save("cultivation/popup_right.png", s, "result popup right button, triple with a video (`_xiuXianSprites`[1]); a play mark sits at its left", new Borders(80, 0, 48, 0));
        }
        using (var s = TimesThree())
            cat.Save("cultivation/badge_x3.png", s, "x3 badge of the result popup (`_mulSprites`[2]): a cinnabar seal");
        foreach (var (name, text, seed) in new[] { ("seal_xian", "修仙", 2140), ("seal_ming", "天命", 2141), ("seal_dao", "道", 2142) })
            using (var s = InkWash.Seal(text, 128, seed))
                cat.Save($"cultivation/{name}.png", s, $"cinnabar seal stamp \"{text}\": decoration for titles and cards");
        using (var s = Cloud(2150))
            cat.Save("cultivation/cloud.png", s, "auspicious cloud for the start page's \"Cloud\" layer (tilt)");
        using (var s = Divider())
            cat.Save("cultivation/divider.png", s, "brush-stroke divider line under titles", new Borders(40, 0, 40, 0));
        using (var s = TitlePlate())
            cat.Save("cultivation/title_plate.png", s, "page title plate: a hanging scroll laid sideways, title text in ink centred", new Borders(60, 0, 60, 0));
        using (var s = Frames.PaperCard(96, 80, 2170, radius: 10, margin: 4, fill: SKColor.Parse("#FFFDF8"), borderAlpha: 0.6f, corners: false))
            cat.Save("cultivation/input.png", s, "text input box (real-name form, gift code)", Borders.All(24));
        using (var s = Frames.PaperCard(240, 120, 2171, radius: 0, margin: 0, fill: Palette.PaperDark, corners: false))
            cat.Save("cultivation/status_bar.png", s, "playing page status bar behind the eight attributes (\"Title\")", new Borders(24, 24, 24, 24));
    }

    /// <summary>
    /// Paper fills x 20 to 460 and the rods cover 8 to 22 and 458 to 472, so they overlap the paper
    /// by 2 pixels at both ends and must be drawn after it to hide its edges.
    /// </summary>
    private static Surface TitlePlate()
    {
        var s = new Surface(480, 96);
        var c = s.Canvas;
        using (var paper = Frames.PaperCard(440, 80, 2165, radius: 4, margin: 4, corners: false))
            c.DrawBitmap(paper.Bitmap, 20, 8);
        foreach (float x in new[] { 8f, 458f })
        {
            // The rectangle has no height because a horizontal gradient depends on the left and
            // right edges alone; dark, light, dark across 14 pixels makes the rod look round.
            using var rod = Paints.Horizontal(new SKRect(x, 0, x + 14, 0), SKColor.Parse("#4A2C18"), SKColor.Parse("#9C6B3E"), SKColor.Parse("#4A2C18"));
            c.DrawRoundRect(new SKRect(x, 2, x + 14, 94), 5, 5, rod);
        }
        using var red = Paints.Stroke(Palette.Cinnabar.WithAlpha(0.8f), 2);
        // The red lines run from 60 to 420, exactly the part between the 60-pixel borders, so they
        // lengthen evenly when the plate is stretched.
        c.DrawLine(60, 20, 420, 20, red);
        c.DrawLine(60, 76, 420, 76, red);
        return s;
    }

    /// <summary>
    /// Builds a 720x1280 scene from back to front: paper, sun, then four ridges with mist between
    /// them. The seed is offset by 1 to 7 for the layers, so ridges and mists within one picture do
    /// not share a pattern. A smaller mountainsFrom raises the ridges and also spreads them further
    /// apart.
    /// </summary>
    private static Surface Landscape(int seed, float mountainsFrom, float strength, bool sun, bool plum)
    {
        const int w = 720, h = 1280;
        var px = new PixelBuffer(w, h);
        InkWash.Paper(px, seed, Palette.Paper);
        if (sun)
        {
            // The box only limits the work. The sun reaches about 113 pixels from (548, 300), that
            // is x 435 to 661 and y 187 to 413; if it is moved or enlarged, the box must still
            // contain it or the glow is cut straight.
            for (int y = 150; y < 500; y++)
                for (int x = 380; x < 720; x++)
                {
                    float d = MathF.Sqrt((x - 548) * (x - 548) + (y - 300) * (y - 300));
                    // Both branches give 0.20 at distance 96, so disc and halo join without a
                    // step. At 100 the value is 0.152, and Max stops it at zero from about 113 on.
                    float a = d < 96 ? 0.20f : MathF.Max(0, 0.2f - (d - 96) * 0.012f);
                    px.Blend(x, y, Palette.Cinnabar, a);
                }
        }
        // Dividing by 4.2 keeps the last ridge, at 3.9 steps, above the bottom edge. With
        // mountainsFrom 760 a step is about 124 pixels, and the ridges lie near 810, 946, 1094 and
        // 1243.
        float step = (h - mountainsFrom) / 4.2f;
        InkWash.Mountains(px, [
            new InkWash.Ridge(mountainsFrom + step * 0.4f, 190, 260, 0.30f * strength, 120, FarInk, seed + 1),
        ]);
        // Each mist sits between two ridges and must be blended after the one behind and before
        // the one in front, so that it veils only the farther mountain's foot.
        InkWash.Mist(px, seed + 2, mountainsFrom + step * 0.9f, 40, 0.75f, Palette.PaperLight);
        InkWash.Mountains(px, [new InkWash.Ridge(mountainsFrom + step * 1.5f, 160, 200, 0.45f * strength, 95, MidInk, seed + 3)]);
        InkWash.Mist(px, seed + 4, mountainsFrom + step * 2.0f, 36, 0.8f, Palette.PaperLight);
        InkWash.Mountains(px, [new InkWash.Ridge(mountainsFrom + step * 2.7f, 130, 160, 0.62f * strength, 80, NearInk, seed + 5)]);
        InkWash.Mist(px, seed + 6, mountainsFrom + step * 3.2f, 30, 0.75f, Palette.PaperLight);
        // The strength shares rise from 0.30 for the farthest ridge to 0.85 here, which gives the
        // depth. At strength 0.55 the range is 0.165 to about 0.47.
        InkWash.Mountains(px, [new InkWash.Ridge(mountainsFrom + step * 3.9f, 110, 120, 0.85f * strength, 70, Palette.Ink, seed + 7)]);
        // Turning point of the method: the steps above blend into the pixel buffer, while fibres,
        // birds and branch need a canvas and therefore lie over the mountains.
        var s = px.ToSurface();
        InkWash.Fibres(s.Canvas, seed, w, h, 2600, Palette.Ink);
        if (sun) InkDetails.Birds(s.Canvas, seed, new SKRect(140, 380, 420, 520), 5);
        if (plum) InkDetails.PlumBranch(s.Canvas, seed, -10, 120, 0.25f, 300, 14);
        return s;
    }

    /// <summary>
    /// Paints one full scene and cuts it in two, so ridges and seal match across the seam when the
    /// halves are shut.
    /// </summary>
    private static void DrawTransition(Catalogue cat)
    {
        using var whole = Landscape(2104, mountainsFrom: 700, strength: 1.15f, sun: true, plum: true);
        // The 180-pixel seal starts at 360 - 90 = 270, so the cut passes through its middle. It
        // has to be stamped before the halves are taken.
        using (var seal = InkWash.Seal("修仙", 180, 2105))
            whole.Draw(seal, 360 - 90, 520);
        for (int half = 0; half < 2; half++)
        {
            using var s = new Surface(360, 1280);
            // Shifting the picture left by 0 or 360 brings columns 0 to 359 or 360 to 719 onto the
            // narrow canvas; the rest falls outside.
            s.Canvas.DrawBitmap(whole.Bitmap, -half * 360, 0);
            // rolled edge of the scroll at the seam
            float x = half == 0 ? 352 : 0;
            using (var roller = Paints.Horizontal(new SKRect(x, 0, x + 8, 1280), SKColor.Parse("#5B3A22"), SKColor.Parse("#A87A4C"), SKColor.Parse("#5B3A22")))
                s.Canvas.DrawRect(x, 0, 8, 1280, roller);
            string name = half == 0 ? "left" : "right";
            cat.Save($"cultivation/transition_{name}.png", s, $"world transition art, {name} half of a scroll; together they fill 720x1280 and part sideways when \"IsOpen\" is set");
        }
    }

    private static void Buttons(Catalogue cat)
    {
        foreach (var (name, colour, seed, use) in new[]
                 {
                     ("button_primary", Palette.Cinnabar, 2120, "main button (start, confirm, enter life): cinnabar; label in #F8F3E8"),
                     ("button_secondary", Palette.Jade, 2122, "second button (refresh, random spread, gifts): jade; label in #F8F3E8"),
                     ("button_plain", Palette.PaperDark, 2124, "quiet button (back, close, talk): paper; label in ink #2B2622"),
                 })
        {
            using (var s = Frames.InkButton(360, 110, colour, false, seed))
                cat.Save($"cultivation/{name}.png", s, use, new Borders(56, 0, 56, 0));
            // The same seed as the normal state keeps the brushed outline identical, so the button
            // does not change shape when pressed.
            using (var s = Frames.InkButton(360, 110, colour, true, seed))
                cat.Save($"cultivation/{name}_pressed.png", s, "pressed look of the button above", new Borders(56, 0, 56, 0));
        }
        foreach (var (name, sign) in new[] { ("round_plus", '+'), ("round_minus", '-') })
            using (var s = RoundButton(sign))
                cat.Save($"cultivation/{name}.png", s, $"round {(sign == '+' ? "plus" : "minus")} button of the attribute page");
        using (var s = RoundButton('<'))
            cat.Save("cultivation/round_back.png", s, "round back button (\"Title/Back\", return buttons)");
    }

    /// <summary>
    /// Shared by the plus, minus and back buttons; the sign picks the glyph, its colour (cinnabar
    /// for plus, ink for the others) and the border's pattern.
    /// </summary>
    private static Surface RoundButton(char sign)
    {
        var s = new Surface(88, 88);
        var c = s.Canvas;
        using (var shadow = Paints.Fill(Palette.Ink.WithAlpha(0.25f), 3))
            c.DrawCircle(44, 47, 36, shadow);
        using (var body = Paints.Radial(new SKPoint(38, 36), 44, Palette.PaperLight, Palette.PaperDark))
            c.DrawCircle(44, 44, 36, body);
        // The square 8 to 80 with radius 36 is the body's own circle. The sign is passed as a
        // number, its character code (43 for plus, 45 for minus), which varies the border between
        // buttons.
        Frames.BrushBorder(c, new SKRect(8, 8, 80, 80), 36, sign, Palette.Ink.WithAlpha(0.9f), 3);
        using var ink = Paints.Stroke(sign == '+' ? Palette.Cinnabar : Palette.Ink, 6);
        Icons.RoundButtonSign(c, sign, ink);
        return s;
    }

    /// <summary>
    /// Draws onto the caller's canvas and leaves it open. For 600x560 the seal lands at (500, 456),
    /// and the line under the title runs from 80 to 520 with its dot in the middle.
    /// </summary>
    private static void Ornament(SKCanvas c, int w, int h)
    {
        using var seal = InkWash.Seal("灵", 72, 2113);
        c.DrawBitmap(seal.Bitmap, w - 100, h - 104);
        using var ink = Paints.Stroke(Palette.Ink.WithAlpha(0.5f), 2);
        c.DrawLine(80, 118, w - 80, 118, ink);
        using var dot = Paints.Fill(Palette.Cinnabar.WithAlpha(0.8f));
        c.DrawCircle(w / 2f, 118, 5, dot);
    }

    private static Surface TimesThree()
    {
        var s = new Surface(120, 120);
        var c = s.Canvas;
        using (var red = Paints.Fill(Palette.Cinnabar))
            c.DrawCircle(60, 60, 54, red);
        using (var ring = Paints.Stroke(Palette.PaperLight, 3))
            c.DrawCircle(60, 60, 46, ring);
        using var font = Paints.BrushFont(58);
        using var paper = Paints.Fill(Palette.PaperLight);
        InkWash.DrawCentred(c, "×3", 60, 62, font, paper);
        // Wear comes last so that it acts on the disc, ring and text together, as on one stamped
        // print.
        InkWash.Wear(s, 2133);
        return s;
    }

    /// <summary>
    /// The smaller, fainter cloud is drawn second and lies over the larger one where they meet.
    /// </summary>
    private static Surface Cloud(int seed)
    {
        var s = new Surface(520, 200);
        InkDetails.AuspiciousCloud(s.Canvas, 150, 120, 1.0f, Palette.PaperLight.WithAlpha(0.92f), Palette.Ink.WithAlpha(0.55f));
        InkDetails.AuspiciousCloud(s.Canvas, 370, 90, 0.8f, Palette.PaperLight.WithAlpha(0.85f), Palette.Ink.WithAlpha(0.45f));
        return s;
    }

    private static Surface Divider()
    {
        var s = new Surface(480, 24);
        var c = s.Canvas;
        var n = new Noise(2160);
        using var dab = Paints.Fill(Palette.Ink);
        // Steps of 0.7 pixels make the dabs overlap heavily, so their low alpha builds up into a
        // continuous stroke with uneven ink.
        for (float x = 10; x < 470; x += 0.7f)
        {
            float t = (x - 10) / 460f;
            // The power 0.7 moves the thickest point left of centre: the sine peaks where t is
            // about 0.37, near x = 181, then tapers slowly to the right. Noise of 0.5 there gives
            // a radius of 5.
            float w = 5 * MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)) * (0.7f + 0.6f * n.At(x / 20f, 1));
            dab.Color = Palette.Ink.WithAlpha(0.25f * (0.5f + n.At(x / 4f, 3)));
            // Max keeps a hairline of 0.5 at the tips, where the computed radius falls to zero;
            // the small sine lets the stroke waver by 1.5 pixels round y = 12.
            c.DrawCircle(x, 12 + MathF.Sin(t * 6) * 1.5f, MathF.Max(0.5f, w), dab);
        }
        return s;
    }
}

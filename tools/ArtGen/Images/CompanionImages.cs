/*
 * Draws the companion pictures and saves them through the Catalogue, which writes each file and
 * records its entry. For each of two editions, a CompanionFigure supplies the separate parts and
 * the whole figure; the bust is cut from the whole figure, and the second edition adds a
 * silhouette, an awakening picture and a greyed bust made from those same surfaces. The badges and
 * the stage do not depend on a figure and come last. The helpers return new surfaces, which Draw
 * disposes after saving.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>Bai Luozhu, both editions: parts for the sway, whole figures, the bust, the silhouette and badges.</summary>
public sealed class CompanionImages : IImageSet
{
    public string Section => "companion";
    public string Note => "All parts share one 480x900 canvas: stack them unmoved in the order listed and the figure is whole. " +
                          "Rotate each part a few degrees about its pivot (pixels from the top left) for the idle sway; the " +
                          "\"animation_1\"..\"animation_5\" talk states are sways of different speed and depth.";

    public void Draw(Catalogue cat)
    {
        foreach (var (folder, robes, edition) in new[] { ("companion", CompanionFigure.Sr, "SR edition (role 0)"), ("companion_ssr", CompanionFigure.Ssr, "SSR edition (role 1, \"bailuozhu2\")") })
        {
            var figure = new CompanionFigure(robes);
            // The catalogue lists files in the order they are saved, so the order of Parts is also
            // the stacking order that Note tells readers to follow.
            foreach (var (name, pivot, what) in CompanionFigure.Parts)
                using (var s = figure.DrawPart(name))
                    cat.Save($"{folder}/part_{name}.png", s, $"{edition} part: {what}; pivot ({pivot.X:0},{pivot.Y:0})");
            using (var s = figure.DrawPart("head_blink"))
                cat.Save($"{folder}/part_head_blink.png", s, $"{edition} part: the head with closed eyes, swapped in for \"head\" for a blink; same pivot");
            // Stays alive to the end of the loop body, because the bust, the silhouette and the
            // awakening picture all read its bitmap.
            using var whole = figure.DrawWhole();
            cat.Save($"{folder}/figure.png", whole, $"{edition}: the whole figure (`baiLuozhu` of the head animation, \"RoleIm\" figure)");
            using var bust = Bust(whole, robes);
            cat.Save($"{folder}/bust.png", bust, $"{edition}: round bust portrait for `HeadAnim` and the role list button");
            if (folder == "companion_ssr")
            {
                using (var s = Silhouette(whole))
                    cat.Save($"{folder}/silhouette.png", s, "\"RoleShadowNo\": role 1 while locked, an ink shadow with a question of gold");
                using (var s = Awakening(whole))
                    cat.Save($"{folder}/awakening.png", s, "\"AwABaiLuoZhu\": role 1 waiting to unlock, in a rising golden aura");
                using (var s = Greyed(bust))
                    cat.Save($"{folder}/bust_locked.png", s, "`BaiSSRIcon`[0]: role 1's list button picture before it is unlocked (`BaiSSRIcon`[1] is bust.png)");
            }
        }
        using (var s = Badge("SR", SKColor.Parse("#7D93B0"), SKColor.Parse("#DCE6F2")))
            cat.Save("companion/badge_sr.png", s, "`SROrSSR`[0]: rarity badge \"Level_SR\" of role 0");
        using (var s = Badge("SSR", Palette.GoldDeep, SKColor.Parse("#FFF1C4")))
            cat.Save("companion/badge_ssr.png", s, "`SROrSSR`[1]: rarity badge of role 1");
        using (var s = Stage())
            cat.Save("companion/stage.png", s, "soft round stage under the figure (\"GiftTarget\" drop area)");
    }

    /// <summary>
    /// Cuts a round portrait out of the whole figure, layered as backing disc, figure, then rim.
    /// </summary>
    private static Surface Bust(Surface whole, CompanionFigure.Robes robes)
    {
        var s = new Surface(240, 240);
        var c = s.Canvas;
        using (var back = Paints.Radial(new SKPoint(120, 100), 140, Palette.Mix(robes.Lining, SKColors.White, 0.5f), robes.OuterShade))
            c.DrawCircle(120, 120, 112, back);
        // The clip must be undone before the rim is drawn, or the rim's outer part beyond radius
        // 110 would be cut away.
        c.Save();
        using (var clip = new SKPath()) { clip.AddCircle(120, 120, 110); c.ClipPath(clip, antialias: true); }
        // Both rectangles are 220x220, so the figure is moved but not scaled: its point (240, 130)
        // lands on the centre (120, 120).
        c.DrawBitmap(whole.Bitmap, new SKRect(130, 20, 350, 240), new SKRect(10, 10, 230, 230));
        c.Restore();
        // A 4-pixel stroke at radius 111 covers 109 to 113 and so hides the edges of the clip
        // (110) and the backing (112).
        using (var rim = Paints.Stroke(Palette.Gold, 4))
            c.DrawCircle(120, 120, 111, rim);
        return s;
    }

    private static Surface Silhouette(Surface whole)
    {
        var s = new Surface(whole.Width, whole.Height);
        // SrcIn keeps only the figure's alpha and replaces its colours: an opaque pixel becomes
        // ink at 85%, a clear one stays clear.
        using (var ink = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColor.Parse("#2A2638").WithAlpha(0.85f), SKBlendMode.SrcIn) })
            s.Canvas.DrawBitmap(whole.Bitmap, 0, 0, ink);
        using var font = Paints.BrushFont(150);
        using var gold = Paints.Fill(Palette.Gold.WithAlpha(0.85f));
        InkWash.DrawCentred(s.Canvas, "?", 240, 430, font, gold);
        return s;
    }

    /// <summary>
    /// Paints from back to front: aura, glints, then the figure, so glints behind the body are
    /// covered by it.
    /// </summary>
    private static Surface Awakening(Surface whole)
    {
        var s = new Surface(whole.Width, whole.Height);
        var c = s.Canvas;
        using (var aura = Paints.Radial(new SKPoint(240, 420), 420, Palette.Gold.WithAlpha(0.55f), Palette.Violet.WithAlpha(0.2f), SKColors.Transparent))
            c.DrawOval(240, 440, 240, 460, aura);
        // The fixed seed repeats the same glints on each run. Each glint takes three numbers, for
        // x, y and size, so adding or reordering calls moves the ones after it.
        var rnd = new Random(6100);
        for (int i = 0; i < 26; i++)
            NightSky.Glint(c, 40 + rnd.NextSingle() * 400, 60 + rnd.NextSingle() * 800, 5 + rnd.NextSingle() * 12, Palette.Gold.WithAlpha(0.9f));
        // SrcATop mixes in 30% white and leaves the figure's alpha alone: a channel of 100 on an
        // opaque pixel becomes about 147, and the surroundings are not whitened.
        using (var ghost = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White.WithAlpha(0.3f), SKBlendMode.SrcATop) })
            c.DrawBitmap(whole.Bitmap, 0, 0, ghost);
        return s;
    }

    private static Surface Greyed(Surface bust)
    {
        var s = new Surface(bust.Width, bust.Height);
        // Each colour row carries the same weights, which sum to 1, so white stays white and pure
        // red (255, 0, 0) turns into about 54 in all three channels. The last row passes alpha
        // through, keeping the round outline.
        float[] grey =
        [
            0.21f, 0.72f, 0.07f, 0, 0,
            0.21f, 0.72f, 0.07f, 0, 0,
            0.21f, 0.72f, 0.07f, 0, 0,
            0, 0, 0, 1, 0,
        ];
        using (var p = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(grey) })
            s.Canvas.DrawBitmap(bust.Bitmap, 0, 0, p);
        using var veil = Paints.Fill(SKColors.Black.WithAlpha(0.35f));
        // No padlock of its own: the role list lays its "Lock" badge over the picture, as on role 0's button.
        s.Canvas.DrawCircle(120, 120, 112, veil);
        return s;
    }

    private static Surface Badge(string text, SKColor dark, SKColor light)
    {
        var s = new Surface(120, 60);
        var c = s.Canvas;
        var r = new SKRect(4, 6, 116, 54);
        using (var body = Paints.Vertical(r, light, dark))
            c.DrawRoundRect(r, 12, 12, body);
        // The rim sits 3 pixels inside the body, and its corner radius is 3 smaller (9 against
        // 12), so the two curves stay parallel.
        using (var rim = Paints.Stroke(SKColors.White.WithAlpha(0.8f), 2))
            c.DrawRoundRect(SKRect.Inflate(r, -3, -3), 9, 9, rim);
        using var font = Paints.BrushFont(36);
        using var outline = Paints.Stroke(Palette.Mix(dark, SKColors.Black, 0.5f), 5);
        // The outline goes first: the white fill then covers the inner half of the 5-pixel stroke,
        // leaving about 2.5 pixels around the letters.
        InkWash.DrawCentred(c, text, 60, 31, font, outline);
        using var fill = Paints.Fill(SKColors.White);
        InkWash.DrawCentred(c, text, 60, 31, font, fill);
        return s;
    }

    private static Surface Stage()
    {
        var s = new Surface(420, 120);
        using (var glow = Paints.Radial(new SKPoint(210, 60), 210, SKColors.White.WithAlpha(0.55f), Palette.Gold.WithAlpha(0.18f), SKColors.Transparent))
        {
            // Has to precede the circle. Scaling about the centre (210, 60) flattens the radius of
            // 210 to 58.8 vertically, so the glow and its gradient become an ellipse from about y
            // 1 to 119, just inside the 120-pixel height.
            s.Canvas.Scale(1, 0.28f, 210, 60);
            s.Canvas.DrawCircle(210, 60, 210, glow);
        }
        return s;
    }
}

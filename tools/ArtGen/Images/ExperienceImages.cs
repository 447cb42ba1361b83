/*
 * Draws the backing pictures for a level number and a small glowing spark, and saves them through
 * the catalogue. Draw asks one private method per picture for a new surface, saves it and disposes
 * it. The methods share no state; within them the shapes are layered from back to front, so the
 * order of the drawing calls decides what stays visible.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>The experience page's own pieces: the level's seal and medallion, and the fantasy world's gold mote.</summary>
public sealed class ExperienceImages : IImageSet
{
    public string Section => "experience";
    public string Note => "The level text (\"Garde/Text\") is drawn over the seal or the medallion by the game, so both leave their centre plain.";

    public void Draw(Catalogue cat)
    {
        using (var s = LevelSeal())
            cat.Save("experience/level_seal.png", s, "\"Garde\" of the mixed scene: a blank cinnabar seal, the level written on it in paper white");
        using (var s = LevelMedallion())
            cat.Save("experience/level_medallion.png", s, "\"Garde\" of the fantasy-only build: a gold filigree medallion with a night-violet face");
        using (var s = GoldMote())
            cat.Save("experience/mote_gold.png", s, "the fantasy-only build's lingyuan mote and its trail dots: a gold spark");
    }

    /// <summary>
    /// The 150-pixel seal at (5, 5) is centred on the 160 canvas, as is the frame from 26 to 134.
    /// The shadow's centre is 2 pixels right and 6 down, so it shows mainly below the seal.
    /// </summary>
    private static Surface LevelSeal()
    {
        var s = new Surface(160, 160);
        var c = s.Canvas;
        using (var shadow = Paints.Fill(Palette.Ink.WithAlpha(0.25f), 6))
            c.DrawRoundRect(new SKRect(14, 18, 150, 154), 12, 12, shadow);
        using (var seal = InkWash.Seal("", 150, 4711))
            s.Draw(seal, 5, 5);
        using (var frame = Paints.Stroke(Palette.PaperLight.WithAlpha(0.85f), 3))
            c.DrawRoundRect(new SKRect(26, 26, 134, 134), 6, 6, frame);
        return s;
    }

    /// <summary>
    /// Builds concentric circles round (100, 100), with cx serving for both axes because the canvas
    /// is square. The gold band stays visible between radius 62, the face, and 78. The gradients of
    /// band and face are centred up and to the left, so both seem lit from the same side.
    /// </summary>
    private static Surface LevelMedallion()
    {
        var s = new Surface(200, 200);
        var c = s.Canvas;
        const float cx = 100;
        using (var glow = Paints.Radial(new SKPoint(cx, cx), 100, Palette.Gold.WithAlpha(0.55f), Palette.Gold.WithAlpha(0.12f), SKColors.Transparent))
            c.DrawCircle(cx, cx, 100, glow);
        using (var ring = Paints.Radial(new SKPoint(80, 72), 110, SKColor.Parse("#FFF1C4"), Palette.Gold, Palette.GoldDeep))
            c.DrawCircle(cx, cx, 78, ring);
        // The 24 ticks stand 15 degrees apart and end at radius 75. Even ones start at 66 and are
        // thicker, odd ones start at 70; tick 1 runs from about (168, 118) to (172, 119). Starting
        // beyond 63.5 keeps them clear of the face's rim.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            using var tick = Paints.Stroke(SKColor.Parse("#7A5418"), i % 2 == 0 ? 2.4f : 1.4f);
            float inner = i % 2 == 0 ? 66 : 70;
            c.DrawLine(cx + MathF.Cos(a) * inner, cx + MathF.Sin(a) * inner, cx + MathF.Cos(a) * 75, cx + MathF.Sin(a) * 75, tick);
        }
        using (var face = Paints.Radial(new SKPoint(88, 82), 80, SKColor.Parse("#4A3A7E"), Palette.NightBottom, Palette.NightTop))
            c.DrawCircle(cx, cx, 62, face);
        using (var rim = Paints.Stroke(SKColor.Parse("#7A5418"), 3))
            c.DrawCircle(cx, cx, 62, rim);
        using (var fine = Paints.Stroke(Palette.Gold.WithAlpha(0.7f), 1.2f))
            c.DrawCircle(cx, cx, 55, fine);
        NightSky.Glint(c, 100, 8, 9, SKColors.White);
        NightSky.Glint(c, 100, 192, 9, SKColors.White);
        NightSky.Glint(c, 8, 100, 7, Palette.Gold);
        NightSky.Glint(c, 192, 100, 7, Palette.Gold);
        return s;
    }

    private static Surface GoldMote()
    {
        var s = new Surface(48, 48);
        // The last colour is gold at alpha 0, so the spark keeps its hue while fading and reaches
        // nothing exactly at the canvas edge, 24 pixels from the centre.
        using (var glow = Paints.Radial(new SKPoint(24, 24), 24, SKColors.White, SKColor.Parse("#FFE6A3").WithAlpha(0.9f), Palette.GoldDeep.WithAlpha(0f)))
            s.Canvas.DrawCircle(24, 24, 24, glow);
        return s;
    }
}

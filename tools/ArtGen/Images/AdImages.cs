/*
 * Draws the advert pictures in code and hands them to a Catalogue under fixed paths. Draw makes
 * one Surface at a time through the private helpers, saves it with a note on its use, and disposes
 * it before the next. The helpers return a Surface that the caller owns. Splash is the one full
 * scene, built from back to front with a fixed random seed, so repeated runs give the same layout.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Images;

/// <summary>
/// The desktop's stand-in adverts: a neutral slate-and-amber look of their own, so an advert never passes for a page
/// of either world. The advertised game, 云上小镇, is made up.
/// </summary>
public sealed class AdImages : IImageSet
{
    private static readonly SKColor Slate = SKColor.Parse("#23283A");
    private static readonly SKColor Night = SKColor.Parse("#161924");
    private static readonly SKColor Amber = SKColor.Parse("#F2B33D");
    private static readonly SKColor Teal = SKColor.Parse("#2FB7A8");
    private static readonly SKColor Indigo = SKColor.Parse("#3B3F9E");

    public string Section => "ads";
    public string Note => "The desktop's stand-in adverts (video card, banner strip, splash, toast). Text on them: #FFFFFF and #C9CCD6; the tag is amber #F2B33D with #1B1E2A text.";

    public void Draw(Catalogue cat)
    {
        // Whole-number alphas such as 40 are bytes out of 255, not fractions. The figure given to
        // Borders.All is at least the corner radius given to RoundRect, here 40 for 32, so change
        // the two together.
        using (var s = RoundRect(160, 160, 32, Paints.Vertical(new SKRect(0, 0, 160, 160), Slate, Night), SKColors.White.WithAlpha(40)))
            cat.Save("ads/card.png", s, "video card and interstitial (\"Card\")", Borders.All(40));
        using (var s = RoundRect(48, 40, 10, Paints.Fill(Amber), null))
            cat.Save("ads/tag.png", s, "the \"广告\" tag on every advert", Borders.All(12));
        using (var s = RoundRect(64, 64, 26, Paints.Fill(SKColors.White), null))
            cat.Save("ads/pill.png", s, "white pill, tinted by the image colour: close and skip buttons, the toast", Borders.All(26));
        using (var s = RoundRect(56, 220, 20, Paints.Fill(SKColors.White), null))
            cat.Save("ads/bar.png", s, "one bouncing bar of the video's little animation (tinted)", Borders.All(20));
        using (var s = Play())
            cat.Save("ads/play.png", s, "play mark in the middle of the video, breathing");
        using (var s = Shine(120, 900))
            cat.Save("ads/shine.png", s, "soft light band that sweeps across the video and the banner");
        using (var s = RoundRect(160, 120, 24, Paints.Horizontal(new SKRect(0, 0, 160, 120), Indigo, Teal), SKColors.White.WithAlpha(60)))
            cat.Save("ads/banner.png", s, "banner strip, 720x120 on the canvas", Borders.All(24));
        using (var s = Splash())
            cat.Save("ads/splash.png", s, "splash advert, full screen: a made-up town on the clouds at dawn");
    }

    /// <summary>
    /// Takes over the fill paint and disposes it, so pass a fresh one per call. A null border
    /// leaves the shape without an outline.
    /// </summary>
    private static Surface RoundRect(int w, int h, float radius, SKPaint fill, SKColor? border)
    {
        var s = new Surface(w, h);
        // The inset of one pixel leaves room for the smoothed edge inside the bitmap.
        var rect = new SKRect(1, 1, w - 1, h - 1);
        using (fill) s.Canvas.DrawRoundRect(rect, radius, radius, fill);
        if (border is { } colour)
        {
            using var pen = Paints.Stroke(colour, 2);
            // A 2-pixel pen centred 2 pixels in covers the band from 1 to 3, so its outer edge
            // meets the edge of the fill. The radius is one less because it is measured at the
            // middle of the pen.
            s.Canvas.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), radius - 1, radius - 1, pen);
        }
        return s;
    }

    private static Surface Play()
    {
        var s = new Surface(200, 200);
        // The glow comes first so that the mark stays crisp on top of it.
        using (var glow = Paints.Fill(SKColors.White.WithAlpha(50), blur: 10))
            s.Canvas.DrawCircle(100, 100, 84, glow);
        Icons.Video(s.Canvas, 100, 100, 70, SKColors.White);
        return s;
    }

    private static Surface Shine(int w, int h)
    {
        var s = new Surface(w, h);
        // The ends are white with alpha 0, so the hue stays constant and just the opacity changes:
        // for a width of 120 it peaks at x = 60 and is gone at 0 and 120.
        using var band = Paints.Horizontal(new SKRect(0, 0, w, h), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0));
        s.Canvas.DrawRect(s.Bounds, band);
        return s;
    }

    private static Surface Splash()
    {
        const int w = 720, h = 1280;
        var s = new Surface(w, h);
        var c = s.Canvas;
        using (var sky = Paints.Vertical(s.Bounds, SKColor.Parse("#FFB88C"), SKColor.Parse("#E56B8F"), Indigo, Night))
            c.DrawRect(s.Bounds, sky);
        // The last stop has alpha 0 exactly at the circle's radius of 300, so no edge shows
        // against the sky.
        using (var sun = Paints.Radial(new SKPoint(360, 700), 300, SKColor.Parse("#FFF1C9"), SKColor.Parse("#FFD98A").WithAlpha(140), SKColor.Parse("#FFD98A").WithAlpha(0)))
            c.DrawCircle(360, 700, 300, sun);
        var random = new Random(4401);
        for (var i = 0; i < 26; i++)
        {
            // Draws are taken in the order alpha, x, y, radius; changing that order or the count
            // of draws rearranges the spots. Centres stay in the upper half, above y = 640.
            using var bokeh = Paints.Fill(SKColors.White.WithAlpha((byte)random.Next(18, 50)), blur: 6);
            c.DrawCircle(random.Next(w), random.Next(h / 2), random.Next(12, 46), bokeh);
        }
        // Roofs of the town on the cloud.
        using (var roofs = Paints.Fill(SKColor.Parse("#2A2D5C")))
        {
            for (var i = 0; i < 7; i++)
            {
                // Seven houses 92 apart, as wide as their roofs, with tops cycling through 780,
                // 734 and 688. The walls run down to 900, where the cloud drawn later hides their
                // feet.
                float x = 90 + i * 92, top = 780 - (i % 3) * 46;
                c.DrawRect(x - 34, top, 68, 900 - top, roofs);
                using var roof = new SKPath();
                roof.MoveTo(x - 46, top);
                roof.LineTo(x, top - 52);
                roof.LineTo(x + 46, top);
                roof.Close();
                c.DrawPath(roof, roofs);
            }
        }
        // Repeats the house spacing and the i % 3 step, which puts each window 40 below the top of
        // its wall; move the houses and these must follow.
        using (var windows = Paints.Fill(Amber.WithAlpha(220)))
            for (var i = 0; i < 7; i++)
                c.DrawRect(90 + i * 92 - 9, 820 - (i % 3) * 46, 18, 24, windows);
        // The cloud the town sits on.
        using (var cloud = Paints.Fill(SKColors.White.WithAlpha(235), blur: 2))
            for (var i = 0; i < 9; i++)
                c.DrawCircle(20 + i * 85, 930 + (i % 2) * 30, 110, cloud);
        // Starts at y = 960 with the same white and alpha as the cloud puffs, so the puffs run
        // into it, then fills the rest down to the bottom edge.
        using (var below = Paints.Vertical(new SKRect(0, 960, w, h), SKColors.White.WithAlpha(235), SKColor.Parse("#C9CCE8")))
            c.DrawRect(0, 960, w, h - 960, below);
        return s;
    }
}

/*
 * Holds the shared colours and the two colour operations the drawing code builds on, setting
 * opacity by fraction and mixing two colours.
 */
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>The colours of both worlds.</summary>
public static class Palette
{
    // cultivation: ink wash on rice paper
    public static readonly SKColor Paper = SKColor.Parse("#F2EADB");
    public static readonly SKColor PaperLight = SKColor.Parse("#F8F3E8");
    public static readonly SKColor PaperDark = SKColor.Parse("#E4D8C2");
    public static readonly SKColor Ink = SKColor.Parse("#2B2622");
    public static readonly SKColor Cinnabar = SKColor.Parse("#B23A2E");
    public static readonly SKColor Jade = SKColor.Parse("#3E7C6B");
    public static readonly SKColor Umber = SKColor.Parse("#876435");

    // fantasy: night sky
    public static readonly SKColor NightTop = SKColor.Parse("#141326");
    public static readonly SKColor NightBottom = SKColor.Parse("#2A2250");
    public static readonly SKColor Starlight = SKColor.Parse("#EDE6D6");
    public static readonly SKColor Gold = SKColor.Parse("#E8C36A");
    public static readonly SKColor GoldDeep = SKColor.Parse("#A8823A");
    public static readonly SKColor Violet = SKColor.Parse("#8C6BD8");
    public static readonly SKColor Glass = SKColor.Parse("#1C1A38");

    /// <summary>
    /// Takes a fraction, clamps it and drops the remainder: 0.5 gives 127. The overload follows the
    /// argument type: a float comes here, but a byte or a whole-number literal picks SKColor's own
    /// method, so WithAlpha(1f) is opaque and WithAlpha(1) nearly invisible.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0, 255));

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping t keeps the casts below within a byte and lets callers pass unbounded
        // strengths. Halfway from NightTop to NightBottom, red goes from 20 to 42 and gives 31.
        // Alpha is mixed too, so a translucent input makes the result translucent.
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }
}

/*
 * Builds emblem outlines as paths and leaves colour, size and position to the caller, who receives
 * a new SKPath on each call. Compound shapes rely on the default winding fill: parts that overlap
 * must run in the same direction, or the overlap cancels into a hole. Coin switches to even-odd
 * because it wants a hole. Padlock and Reset turn strokes into filled outlines, so a plain fill
 * paint can draw them too. As on a canvas, y grows downwards.
 */
using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>Simple emblem shapes, drawn centred in a 100x100 box (scale the canvas to resize).</summary>
public static class Glyphs
{
    /// <summary>
    /// Runs from the bottom tip up the left lobe to the notch at (50, 30), then down the right
    /// lobe. The control points mirror around x = 50, so edit them in pairs.
    /// </summary>
    public static SKPath Heart()
    {
        var p = new SKPath();
        p.MoveTo(50, 86);
        p.CubicTo(18, 64, 6, 44, 14, 28);
        p.CubicTo(22, 12, 44, 12, 50, 30);
        p.CubicTo(56, 12, 78, 12, 86, 28);
        p.CubicTo(94, 44, 82, 64, 50, 86);
        p.Close();
        return p;
    }

    /// <summary>
    /// The guard starts at 63, one unit above the blade's end, and the pommel reaches into the
    /// grip, so no seams show.
    /// </summary>
    public static SKPath Sword()
    {
        var p = new SKPath();
        p.MoveTo(50, 8); p.LineTo(57, 20); p.LineTo(56, 64); p.LineTo(44, 64); p.LineTo(43, 20); p.Close();
        p.AddRoundRect(new SKRect(30, 63, 70, 70), 3, 3);
        p.AddRoundRect(new SKRect(46, 70, 54, 88), 2, 2);
        p.AddCircle(50, 91, 5);
        return p;
    }

    /// <summary>
    /// The bristles run anticlockwise, against the other parts, so they only meet the collar at y =
    /// 64 and must not overlap it.
    /// </summary>
    public static SKPath Brush()
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(45, 6, 55, 58), 4, 4);
        p.AddRoundRect(new SKRect(42, 56, 58, 64), 2, 2);
        p.MoveTo(42, 64); p.CubicTo(38, 76, 44, 86, 50, 96); p.CubicTo(56, 86, 62, 76, 58, 64); p.Close();
        p.AddCircle(50, 8, 4);
        return p;
    }

    /// <summary>
    /// The left side rises to a second, smaller tip at (34, 30) and dips to (46, 46) before
    /// climbing back to the main tip.
    /// </summary>
    public static SKPath Flame()
    {
        var p = new SKPath();
        p.MoveTo(50, 6);
        p.CubicTo(62, 26, 82, 40, 80, 62);
        p.CubicTo(78, 82, 64, 92, 50, 92);
        p.CubicTo(34, 92, 20, 82, 20, 62);
        p.CubicTo(20, 48, 30, 40, 34, 30);
        p.CubicTo(38, 42, 42, 46, 46, 46);
        p.CubicTo(42, 30, 44, 18, 50, 6);
        p.Close();
        return p;
    }

    public static SKPath House()
    {
        var p = new SKPath();
        p.MoveTo(10, 44); p.QuadTo(30, 38, 50, 16); p.QuadTo(70, 38, 90, 44); p.LineTo(84, 50); p.LineTo(16, 50); p.Close();
        p.AddRect(new SKRect(24, 50, 76, 88));
        p.AddRect(new SKRect(18, 86, 82, 92));
        return p;
    }

    /// <summary>
    /// The circles span y 18 to 50 and 42 to 90; their overlap forms the waist.
    /// </summary>
    public static SKPath Gourd()
    {
        var p = new SKPath();
        p.AddCircle(50, 34, 16);
        p.AddCircle(50, 66, 24);
        p.AddRoundRect(new SKRect(46, 8, 54, 20), 2, 2);
        return p;
    }

    /// <summary>
    /// A point in the square lies inside two contours, an even count, so it stays empty; the
    /// winding rule would fill it.
    /// </summary>
    public static SKPath Coin()
    {
        var p = new SKPath();
        p.AddCircle(50, 50, 38);
        p.AddRect(new SKRect(40, 40, 60, 60));
        p.FillType = SKPathFillType.EvenOdd;
        return p;
    }

    public static SKPath Feather()
    {
        var p = new SKPath();
        p.MoveTo(80, 10);
        p.CubicTo(50, 16, 26, 44, 24, 76);
        p.LineTo(30, 74);
        p.CubicTo(56, 70, 78, 46, 80, 10);
        p.Close();
        p.MoveTo(27, 72); p.LineTo(14, 92); p.LineTo(18, 93); p.LineTo(30, 75); p.Close();
        return p;
    }

    /// <summary>
    /// Starts at -90 degrees, so a petal points straight up, and steps by 72. With r = 40 the
    /// petals sit 20 from the centre with radius 16.8, which leaves a small opening in the middle.
    /// </summary>
    public static SKPath Flower(float cx = 50, float cy = 50, float r = 40)
    {
        var p = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
            p.AddCircle(cx + MathF.Cos(a) * r * 0.5f, cy + MathF.Sin(a) * r * 0.5f, r * 0.42f);
        }
        return p;
    }

    public static SKPath Crystal()
    {
        var p = new SKPath();
        p.MoveTo(50, 6); p.LineTo(76, 34); p.LineTo(50, 94); p.LineTo(24, 34); p.Close();
        return p;
    }

    public static SKPath Padlock()
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(22, 44, 78, 90), 8, 8);
        var shackle = new SKPath();
        shackle.MoveTo(34, 46); shackle.LineTo(34, 32); shackle.ArcTo(new SKRect(34, 14, 66, 46), 180, 180, false); shackle.LineTo(66, 46);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 9 };
        // The shackle is an open line, so its 9-unit stroke is converted to an outline. Its legs
        // end at 46, two units inside the body.
        using var outline = stroke.GetFillPath(shackle);
        p.AddPath(outline);
        return p;
    }

    public static SKPath Speaker()
    {
        var p = new SKPath();
        p.MoveTo(14, 38); p.LineTo(32, 38); p.LineTo(54, 18); p.LineTo(54, 82); p.LineTo(32, 62); p.LineTo(14, 62); p.Close();
        return p;
    }

    public static SKPath GiftBox()
    {
        var p = new SKPath();
        p.AddRect(new SKRect(16, 40, 84, 54));
        p.AddRect(new SKRect(22, 54, 78, 90));
        return p;
    }

    /// <summary>Two people, head and shoulders, the one behind a little higher.</summary>
    public static SKPath People()
    {
        // The shoulders overlap between x = 42 and 60 and merge into one silhouette when filled.
        var p = new SKPath();
        p.AddCircle(38, 36, 13);
        p.AddCircle(64, 30, 14);
        p.AddRoundRect(new SKRect(16, 54, 60, 84), 18, 18);
        p.AddRoundRect(new SKRect(42, 48, 88, 84), 20, 20);
        return p;
    }

    /// <summary>A circular arrow: "do it again".</summary>
    public static SKPath Reset()
    {
        var arc = new SKPath();
        // Starts at -60 degrees and sweeps 290 clockwise to 230, leaving a 70-degree gap at the
        // top.
        arc.AddArc(new SKRect(20, 20, 80, 80), -60, 290);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round };
        var p = stroke.GetFillPath(arc);
        // Must equal the arc's start angle, and the 30 below its radius, so the arrowhead sits on
        // the line's end at about (65, 24).
        float a = -60 * MathF.PI / 180;
        float x = 50 + MathF.Cos(a) * 30, y = 50 + MathF.Sin(a) * 30;
        p.MoveTo(x - 14, y - 12); p.LineTo(x + 14, y - 6); p.LineTo(x - 2, y + 16); p.Close();
        return p;
    }

    /// <summary>An open book seen from above: two pages meeting at the spine.</summary>
    public static SKPath Book()
    {
        var p = new SKPath();
        p.MoveTo(14, 30); p.QuadTo(32, 23, 47, 31); p.LineTo(47, 80); p.QuadTo(32, 72, 14, 78); p.Close();
        p.MoveTo(86, 30); p.QuadTo(68, 23, 53, 31); p.LineTo(53, 80); p.QuadTo(68, 72, 86, 78); p.Close();
        return p;
    }

    /// <summary>
    /// Both versions mirror around y = 50, so swapping them does not shift the mark.
    /// </summary>
    public static SKPath Triangle(bool up)
    {
        var p = new SKPath();
        if (up) { p.MoveTo(50, 20); p.LineTo(82, 74); p.LineTo(18, 74); }
        else { p.MoveTo(50, 80); p.LineTo(82, 26); p.LineTo(18, 26); }
        p.Close();
        return p;
    }
}

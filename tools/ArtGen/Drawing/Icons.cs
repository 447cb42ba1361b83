using SkiaSharp;

namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>Small glyph-like marks drawn straight onto other pictures.</summary>
public static class Icons
{
    /// <summary>A play triangle in a ring: "watch a video".</summary>
    public static void Video(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var ring = Paints.Stroke(colour, r * 0.16f);
        c.DrawCircle(cx, cy, r, ring);
        using var tri = new SKPath();
        tri.MoveTo(cx - r * 0.32f, cy - r * 0.48f);
        tri.LineTo(cx + r * 0.52f, cy);
        tri.LineTo(cx - r * 0.32f, cy + r * 0.48f);
        tri.Close();
        using var fill = Paints.Fill(colour);
        c.DrawPath(tri, fill);
    }

    /// <summary>The mark of an 88x88 round button, centred on (44, 44): '&lt;' back, '-' minus, '+' plus.</summary>
    public static void RoundButtonSign(SKCanvas c, char sign, SKPaint pen)
    {
        if (sign == '<')
        {
            using var path = new SKPath();
            path.MoveTo(50, 28); path.LineTo(34, 44); path.LineTo(50, 60);
            c.DrawPath(path, pen);
        }
        else
        {
            c.DrawLine(30, 44, 58, 44, pen);
            if (sign == '+') c.DrawLine(44, 30, 44, 58, pen);
        }
    }
}

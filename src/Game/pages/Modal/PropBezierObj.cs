using System.Numerics;
using LifeSim.Engine;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Modal;

/// <summary>
/// A prop of the result popup flying along a quadratic Bézier curve from <see cref="starPos"/> to
/// <see cref="enPos"/> in one second, bent by a control point drawn near <see cref="curvPos"/>; it is destroyed on arrival.
/// </summary>
public sealed class PropBezierObj : Component
{
    private double _launchedAt;

    /// <summary>Start, control and end points given by the popup, in the popup's local space.</summary>
    public Vector2 starPos { get; set; }
    public Vector2 curvPos { get; set; }
    public Vector2 enPos { get; set; }

    /// <summary>The control point actually flown, drawn at start.</summary>
    public Vector2 curvePos { get; private set; }

    /// <summary>Seconds flown.</summary>
    public float startTime { get; private set; }

    /// <summary>Seconds of the whole flight.</summary>
    public float time { get; private set; } = 1f;

    protected override void Start()
    {
        startTime = 0;
        time = 1;
        _launchedAt = Time.Time;
        curvePos = InsCurPos(this.Game().Environment.Random, curvPos);
    }

    protected override void Update()
    {
        // Measured from the launch time, so the flight never outlasts its second by summed frame times.
        startTime = (float)(Time.Time - _launchedAt);
        var t = Math.Min(startTime / time, 1f);
        var position = Bezier(starPos, curvePos, enPos, t);
        Node.LocalPosition = position;
        if (Vector2.Distance(position, enPos) <= 0 || startTime >= time)
        {
            startTime = 0;
            Node.Destroy();
        }
    }

    /// <summary>The point of the quadratic Bézier curve (start, control, end) at <paramref name="t"/> from 0 to 1.</summary>
    public static Vector2 Bezier(Vector2 startP, Vector2 curveP, Vector2 endP, float t)
    {
        var u = 1 - t;
        return u * u * startP + 2 * u * t * curveP + t * t * endP;
    }

    /// <summary>
    /// A control point near <paramref name="curvePos"/>: x up to three quarters of the screen's width to either
    /// side, y up to an eighth of its height above, so the props of one burst spread out.
    /// </summary>
    public static Vector2 InsCurPos(IRandomSource random, Vector2 curvePos)
    {
        var halfSpan = (int)Canvas.Width * 3 / 4;
        var rise = (int)Canvas.Height / 8;
        return new Vector2(
            curvePos.X + random.Range(-halfSpan, halfSpan + 1),
            curvePos.Y + random.Range(0, rise + 1));
    }
}

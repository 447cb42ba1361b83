using System.Numerics;
using LifeSim.Engine;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Game.Pages.ExperienceUI;

/// <summary>
/// A pooled lingyuan mote of the experience page: it flies a quadratic Bézier curve from <see cref="starPos"/> to
/// <see cref="enPos"/> in <see cref="FlightSeconds"/>, bent by a control point it draws near <see cref="curvPos"/>
/// the first time it flies and keeps for every later flight; on arrival it goes back to its pool (hidden).
/// </summary>
public sealed class ExperienceBezierObj : Component
{
    public const float FlightSeconds = 1.2f;

    /// <summary>Seconds of trail while the mote flies.</summary>
    public const float TrailSeconds = 0.2f;

    /// <summary>Real seconds after a frame of flight before the trail is given its length again.</summary>
    public const float TrailRestoreSeconds = 0.05f;

    /// <summary>A mote this close to the end has arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    private const int UniformSteps = 1 << 20;

    private double _launchedAt;
    private MoteTrail? _trail;
    private DelayedCall? _trailRestore;

    /// <summary>Start, base of the control point and end, in the page's space.</summary>
    public Vector2 starPos { get; set; }
    public Vector2 curvPos { get; set; }
    public Vector2 enPos { get; set; }

    /// <summary>The control point actually flown.</summary>
    public Vector2 curvePos { get; private set; }

    /// <summary>Seconds flown.</summary>
    public float startTime { get; private set; }

    /// <summary>Seconds of the whole flight.</summary>
    public float time { get; private set; } = FlightSeconds;

    /// <summary>Sets the way of the flight that starts now.</summary>
    public void Launch(Vector2 start, Vector2 controlBase, Vector2 end)
    {
        starPos = start;
        curvPos = controlBase;
        enPos = end;
        _launchedAt = Time.Time;
    }

    protected override void Awake() => _trail = Node.Find("Trail")?.GetComponent<MoteTrail>();

    protected override void Start()
    {
        startTime = 0;
        time = FlightSeconds;
        curvePos = DrawControlPoint(this.Game().Environment.Random, curvPos);
    }

    protected override void Update()
    {
        startTime = (float)(Time.Time - _launchedAt);
        var position = PropBezierObj.Bezier(starPos, curvePos, enPos, Math.Min(startTime / time, 1f));
        Node.LocalPosition = position;
        if (Vector2.Distance(position, enPos) <= ArrivalDistance || startTime > time)
        {
            Land();
            return;
        }
        if (_trail is not null && _trailRestore is not { IsPending: true })
            _trailRestore = Scene.Scheduler.Schedule(Node, TrailRestoreSeconds, RestoreTrail, TimeBase.Real, Lifetime.UntilDeactivated);
    }

    /// <summary>A control point up to three quarters of the screen's width to either side of the base and a quarter of its height above.</summary>
    public static Vector2 DrawControlPoint(IRandomSource random, Vector2 controlBase)
    {
        var halfSpan = (int)Canvas.Width * 3 / 4;
        var rise = (int)Canvas.Height / 4;
        return new Vector2(
            Uniform(random, controlBase.X - halfSpan, controlBase.X + halfSpan),
            Uniform(random, controlBase.Y, controlBase.Y + rise));
    }

    /// <summary>A uniform value from <paramref name="min"/> to <paramref name="max"/>, both included, from the game's generator.</summary>
    public static float Uniform(IRandomSource random, float min, float max) =>
        min + (max - min) * random.Range(0, UniformSteps + 1) / UniformSteps;

    private void Land()
    {
        _trailRestore?.Cancel();
        if (_trail is not null) _trail.time = 0;
        Node.SetActive(false);
        startTime = 0;
    }

    private void RestoreTrail()
    {
        if (_trail is not null) _trail.time = TrailSeconds;
    }
}

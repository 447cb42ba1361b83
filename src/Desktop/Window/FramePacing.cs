namespace LifeSim.Desktop.Window;

/// <summary>
/// Counts the frames painted while something moves and those of them that came late: more than half a tick after
/// the one before, so that a frame of the animation was skipped.
/// </summary>
public sealed class FramePacing
{
    private static readonly TimeSpan Late = IdleThrottle.ActiveStep * 1.5;

    private TimeSpan? _lastMoving;

    public int Moving { get; private set; }

    public int LateFrames { get; private set; }

    /// <summary>Tells of a tick at <paramref name="now"/> that did or did not change what is on screen.</summary>
    public void Tick(TimeSpan now, bool changed)
    {
        if (!changed)
        {
            _lastMoving = null;
            return;
        }
        Moving++;
        if (now - _lastMoving > Late) LateFrames++;
        _lastMoving = now;
    }

    public override string ToString() => $"Frame pacing: {Moving} frames while something moved, {LateFrames} late";
}

namespace LifeSim.Desktop.Window;

/// <summary>
/// Chooses the tick rate: 60 a second while anything moves or the player acts, 30 once the screen has stood still
/// for <see cref="IdleAfter"/>. The first change or input brings the full rate back at once.
/// </summary>
public sealed class IdleThrottle
{
    public static readonly TimeSpan ActiveStep = TimeSpan.FromSeconds(1.0 / 60.0);
    public static readonly TimeSpan IdleStep = TimeSpan.FromSeconds(1.0 / 30.0);
    public static readonly TimeSpan IdleAfter = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How far past the next tick a tick rests: MonoGame's own wait between ticks spins through its last two
    /// milliseconds, so the window rests until the tick is due rather than leave them to it.
    /// </summary>
    public static readonly TimeSpan RestMargin = TimeSpan.FromMilliseconds(0.5);

    private TimeSpan _lastActivity;

    /// <summary>The tick interval to use after a frame at <paramref name="now"/> that did or did not change anything.</summary>
    public TimeSpan Step(TimeSpan now, bool activity)
    {
        if (activity) _lastActivity = now;
        return now - _lastActivity >= IdleAfter ? IdleStep : ActiveStep;
    }
}

namespace LifeSim.Platform.Timing;

/// <summary>
/// The time snapshot of one frame, shared by every reader of that frame. Game time runs at the time scale and
/// gains at most <see cref="GameClock.MaxFrameStep"/> per frame; real time is the clock's.
/// </summary>
public readonly record struct FrameTime(long Frame, long GameTicks, long RealTicks, long GameDeltaTicks, long RealDeltaTicks, float TimeScale)
{
    /// <summary>Game time in seconds since the first frame.</summary>
    public double Time => Ticks.ToSeconds(GameTicks);

    /// <summary>Real time in seconds since the first frame.</summary>
    public double RealTime => Ticks.ToSeconds(RealTicks);

    /// <summary>Game seconds since the previous frame.</summary>
    public float DeltaTime => (float)Ticks.ToSeconds(GameDeltaTicks);

    public long Now(TimeBase timeBase) => timeBase == TimeBase.Game ? GameTicks : RealTicks;
}

/// <summary>Which clock a wait or a tween counts on.</summary>
public enum TimeBase
{
    /// <summary>Game time: scaled, and capped per frame.</summary>
    Game,

    /// <summary>Real time: the clock as it is.</summary>
    Real,
}

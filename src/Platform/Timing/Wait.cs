namespace LifeSim.Platform.Timing;

/// <summary>
/// What a timed sequence (a C# iterator) can yield: <c>null</c> or <see cref="NextFrame"/> (resume next frame),
/// <see cref="EndOfFrame"/> (after this frame is drawn), <see cref="Seconds"/> (game time),
/// <see cref="RealSeconds"/> (real time), <see cref="Until"/>, another iterator (run it to its end first),
/// a <see cref="TimedSequence"/> (wait for it) or any <see cref="IWaitCondition"/>.
/// </summary>
public static class Wait
{
    public static readonly object NextFrame = new NextFrameWait();
    public static readonly object EndOfFrame = new EndOfFrameWait();

    public static object Seconds(double seconds) => new SecondsWait(Ticks.FromSeconds(seconds), TimeBase.Game);

    public static object RealSeconds(double seconds) => new SecondsWait(Ticks.FromSeconds(seconds), TimeBase.Real);

    public static object Until(Func<bool> condition) => new ConditionWait(condition);

    public static object While(Func<bool> condition) => new ConditionWait(() => !condition());

    internal sealed class NextFrameWait;

    internal sealed class EndOfFrameWait;

    internal sealed record SecondsWait(long Ticks, TimeBase TimeBase);

    private sealed class ConditionWait(Func<bool> condition) : IWaitCondition
    {
        public bool IsDone => condition();
    }
}

/// <summary>Something a timed sequence can wait for; checked once per frame after the updates.</summary>
public interface IWaitCondition
{
    bool IsDone { get; }
}

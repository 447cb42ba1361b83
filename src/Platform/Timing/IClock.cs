using System.Diagnostics;

namespace LifeSim.Platform.Timing;

/// <summary>A source of real (unscaled) time since the clock was made. The frame loop reads it once per frame.</summary>
public interface IClock
{
    TimeSpan Elapsed { get; }
}

/// <summary>The wall clock of the running game.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();

    public TimeSpan Elapsed => _stopwatch.Elapsed;
}

/// <summary>A clock that moves only when told to: tests and scripted runs step it.</summary>
public sealed class ManualClock : IClock
{
    public TimeSpan Elapsed { get; private set; }

    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), "A clock does not run backwards");
        Elapsed += by;
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromTicks(Ticks.FromSeconds(seconds)));
}

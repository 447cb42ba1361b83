namespace LifeSim.Platform.Timing;

/// <summary>Times are whole ticks of 100 ns, so that a sum of steps lands exactly where a due time is.</summary>
public static class Ticks
{
    public const long PerSecond = TimeSpan.TicksPerSecond;

    public static long FromSeconds(double seconds) => (long)Math.Round(seconds * PerSecond);

    public static double ToSeconds(long ticks) => (double)ticks / PerSecond;
}

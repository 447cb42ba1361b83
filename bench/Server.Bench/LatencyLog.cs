/*
 * Keeps one client's raw stopwatch ticks without a lock, so a log may have only one writer at a
 * time. Summary must wait until the clients have finished.
 */
using System.Diagnostics;

namespace LifeSim.Server.Bench;

/// <summary>The latencies one client measured, merged across clients into rates and percentiles.</summary>
public sealed class LatencyLog
{
    private readonly List<long> _ticks = new(1 << 16);

    public int Failures { get; private set; }

    public void Add(long startTimestamp) => _ticks.Add(Stopwatch.GetTimestamp() - startTimestamp);

    public void Fail() => Failures++;

    public static string Summary(string name, IReadOnlyList<LatencyLog> logs, TimeSpan elapsed)
    {
        var all = logs.SelectMany(l => l._ticks).Order().ToArray();
        // Picks by index without interpolating: of 250 sorted samples, p99 is index 247, the third
        // largest.
        double Ms(double quantile) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(quantile * all.Length))] * 1000.0 / Stopwatch.Frequency;
        return $"{name,-22} {all.Length,9} ok {logs.Sum(l => l.Failures),5} failed {all.Length / elapsed.TotalSeconds,10:N0}/s   p50 {Ms(0.50),7:N2} ms   p99 {Ms(0.99),7:N2} ms";
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace LifeSim.Bench;

/// <summary>
/// The window while lives play, under Xvfb: the committed whole-life script of the cultivation world (its screenshots
/// left out) run <see cref="ScriptedLives"/> times, each giving the share of a core the window takes from 开始人生 to
/// the end of the run, what it allocates a second meanwhile (from the lines it logs at a rest and on closing) and its
/// late frames; then one run of lives in a row played from the keyboard as a player would (Enter, 1, the talent keys,
/// R), its private memory taken as each life is prepared on the start page, the last against the one after the first
/// life.
/// </summary>
internal sealed partial class LifeFigures(Figures.Programs programs, Figures figures)
{
    private const int ScriptedLives = 3;
    private const int LivesInARow = 10;
    /// <summary>Seconds from launch to the script's click on 开始人生: the consent, then the start page for 4 seconds.</summary>
    private const double LifeStartsAfter = 10;

    public void Run()
    {
        var cpu = new List<double>();
        var allocation = new List<double>();
        var late = new List<double>();
        for (var round = 1; round <= ScriptedLives; round++)
        {
            var life = ScriptedLife();
            cpu.Add(life.CpuShare);
            if (life.MegabytesPerSecond is { } rate) allocation.Add(rate);
            if (life.LateFrames is { } frames) late.Add(frames);
        }
        figures.Report("window, core share while a life plays", cpu, "% core", new Figures.Limit(TodaysCpuShare, AtMost: true));
        if (allocation.Count > 0) figures.Report("window, allocation while a life plays", allocation, "MB/s", new Figures.Limit(0.5, AtMost: true));
        if (late.Count > 0) figures.Report("window, late frames while a life plays", late, "frames", new Figures.Limit(0, AtMost: true));

        var memory = LivesInRow();
        figures.Report($"window, private memory as each of {LivesInARow + 1} lives starts", memory, "MB");
        figures.Report($"  growth across {LivesInARow} lives played in a row, one run", [(memory[^1] / memory[1] - 1) * 100], "%",
            new Figures.Limit(10, AtMost: true));
    }

    /// <summary>
    /// The core share of this scripted life on this machine before the window's allocation and layout were trimmed
    /// (median of 3 runs, 42.9-44.3 %, the machine's load 8-10): a life must cost less than that.
    /// </summary>
    private const double TodaysCpuShare = 43.5;

    private sealed record Life(double CpuShare, double? MegabytesPerSecond, int? LateFrames);

    private Life ScriptedLife()
    {
        var source = Path.Combine(FigurePrograms.RepositoryRoot(), "scripts", "cultivation.script");
        var lines = File.ReadAllLines(source);
        var args = lines.First(line => line.StartsWith("# args: ", StringComparison.Ordinal))["# args: ".Length..].Split(' ');
        var script = string.Join('\n', lines.Where(line => !line.StartsWith("shot ", StringComparison.Ordinal))) + "\n";

        long? ticksAtStart = null;
        long ticks = 0;
        var clock = Stopwatch.StartNew();
        TimeSpan last = default;
        var run = new WindowRun(programs, "life", script, args);
        var log = run.Watch((pid, _) =>
        {
            ticks = WindowFigures.CpuTicks(pid);
            last = clock.Elapsed;
            if (ticksAtStart is null && last.TotalSeconds >= LifeStartsAfter) ticksAtStart = ticks;
            return true;
        });
        var seconds = last.TotalSeconds - LifeStartsAfter;
        var share = (ticks - (ticksAtStart ?? 0)) / WindowFigures.TicksPerSecond / seconds * 100;
        return new Life(share, AllocationRate(log, run.Launched.AddSeconds(LifeStartsAfter)),
            PacingRegex().Match(log) is { Success: true } pacing ? int.Parse(pacing.Groups[1].Value, CultureInfo.InvariantCulture) : null);
    }

    /// <summary>Megabytes a second allocated from the last rest before <paramref name="lifeStarts"/> to closing; null for a window that does not say.</summary>
    private static double? AllocationRate(string log, DateTime lifeStarts)
    {
        var points = MemoryRegex().Matches(log)
            .Select(m => (When: DateTime.ParseExact(m.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture),
                AtRest: m.Groups[2].Value == "At rest", Kilobytes: long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))
            .ToList();
        var from = points.LastOrDefault(p => p.AtRest && p.When <= lifeStarts);
        var to = points.LastOrDefault(p => !p.AtRest);
        if (from == default || to == default) return null;
        return (to.Kilobytes - from.Kilobytes) / 1024.0 / (to.When - from.When).TotalSeconds;
    }

    /// <summary>Private memory in MB each time a life is prepared on the start page, until <see cref="LivesInARow"/> lives have been played.</summary>
    private List<double> LivesInRow()
    {
        // Each key does something on one page only: Enter starts, confirms, taps, collects and plays again; 1 answers
        // a choice; 1, 2 and 4 pick three talents; R spreads the points.
        var script = new StringBuilder(WindowFigures.Consent).Append("wait 4\n");
        for (var block = 0; block < 4000; block++) script.Append("key 1\nkey 2\nkey 4\nkey Enter\nkey R\nwait 0.6\n");
        script.Append("quit\n");

        var samples = new List<double>();
        new WindowRun(programs, "lives", script.ToString(), ["--scene", "Main", "--seed", "1"]).Watch((pid, log) =>
        {
            if (LifeRegex().Count(log) > samples.Count) samples.Add(WindowFigures.PrivateKilobytes(pid) / 1024.0);
            return samples.Count <= LivesInARow;
        });
        if (samples.Count <= LivesInARow) throw new InvalidOperationException($"the window played {samples.Count} lives, not {LivesInARow + 1}");
        return samples;
    }

    [GeneratedRegex(@"Frame pacing: \d+ frames while something moved, (\d+) late")]
    private static partial Regex PacingRegex();

    [GeneratedRegex(@"^(\S+ \S+) info Window: (At rest|On closing): \d+ KB committed by the collector, (\d+) KB allocated since launch", RegexOptions.Multiline)]
    private static partial Regex MemoryRegex();

    // The game names the world it draws for each life it prepares.
    [GeneratedRegex("随机世界")]
    private static partial Regex LifeRegex();
}

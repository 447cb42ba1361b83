using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace LifeSim.Bench;

/// <summary>
/// The window under Xvfb, as <see cref="Figures"/> measures it, each figure beside the same figure of a blank
/// MonoGame window (<c>bench/BlankWindow</c>, same package, same Xvfb) run in the same round: the share of a core
/// it takes on the still start page (from /proc/PID/stat over <see cref="StillSeconds"/> seconds once the page has
/// settled), its resident and private memory there, the time from launch to its first painted frame, and its late
/// frames while pages move (a new player agreeing to the privacy policy, the start page coming up, then the talent
/// page building its list after 开始人生; from the pacing line it logs when it closes). A script that fails stops the
/// figures.
/// </summary>
internal sealed partial class WindowFigures(Figures.Programs programs, TextWriter output)
{
    private const double SettleSeconds = 6;
    private const double StillSeconds = 8;
    internal const double TicksPerSecond = 100;

    /// <summary>A new player's start: the splash advert has gone by then and the privacy policy is agreed to.</summary>
    internal const string Consent = "wait 6\nclick GameRoot/Canvas/AdvicePage/Other/bg/yes\n";
    internal const double ConsentSeconds = 6;

    private sealed record Still(double CpuShare, double ResidentMegabytes, double PrivateMegabytes, double? FirstFrameSeconds);

    public void Run()
    {
        var game = new List<Still>();
        var blank = new List<Still>();
        var late = new List<double>();
        for (var round = 1; round <= Figures.Rounds; round++)
        {
            game.Add(GameStill());
            blank.Add(BlankStill());
            // A new player: the privacy policy is agreed to first (the splash advert has gone by then), then 开始人生 once
            // the start page's buttons have faded in and answer taps, as the window scripts wait for.
            var moving = LaunchGame(Consent + "wait 4\nclick GameRoot/Canvas/LoginPage/Access\nwait 3\nquit\n", measureStill: false).Log;
            if (PacingRegex().Match(moving) is { Success: true } pacing)
            {
                late.Add(int.Parse(pacing.Groups[2].Value, CultureInfo.InvariantCulture));
            }
        }
        var figures = new Figures(programs, output);
        void Beside(string what, Func<Still, double?> figure, string unit, Figures.Limit? ratioLimit = null)
        {
            var pairs = game.Zip(blank).Where(pair => figure(pair.First) is not null && figure(pair.Second) is not null).ToList();
            if (pairs.Count == 0) return;
            figures.Report($"window, {what}", [.. pairs.Select(pair => figure(pair.First)!.Value)], unit);
            figures.Report($"blank window, {what}", [.. pairs.Select(pair => figure(pair.Second)!.Value)], unit);
            figures.Report("  window / blank, round by round", [.. pairs.Select(pair => figure(pair.First)!.Value / figure(pair.Second)!.Value)], "x", ratioLimit);
        }
        Beside("core share on the still start page", still => still.CpuShare, "% core");
        Beside("resident memory there", still => still.ResidentMegabytes, "MB");
        Beside("private memory there", still => still.PrivateMegabytes, "MB", new Figures.Limit(2, AtMost: true));
        Beside("first frame after launch", still => still.FirstFrameSeconds, "s", new Figures.Limit(1.5, AtMost: true));
        if (late.Count > 0)
        {
            figures.Report("window, late frames while the talent list moves", late, "frames", new Figures.Limit(0, AtMost: true));
        }
    }

    private Still GameStill()
    {
        // The start page, as a new player meets it once the privacy policy is agreed to and the content has loaded.
        var (still, log) = LaunchGame(Consent + $"wait {SettleSeconds + StillSeconds + 1}\nquit\n", measureStill: true);
        return still with { FirstFrameSeconds = FirstFrame(log) };
    }

    private Still BlankStill()
    {
        using var display = new VirtualDisplay();
        var start = new ProcessStartInfo("dotnet", [programs.BlankWindow, (ConsentSeconds + SettleSeconds + StillSeconds + 1).ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display.Name;
        using var window = Process.Start(start)!;
        var said = window.StandardOutput.ReadToEndAsync();
        _ = window.StandardError.ReadToEndAsync();
        var still = MeasureStill(window, ConsentSeconds);
        Finish(window, () => said.Result);
        return still with { FirstFrameSeconds = FirstFrame(said.Result) };
    }

    private (Still Still, string Log) LaunchGame(string script, bool measureStill)
    {
        var folder = Path.Combine(programs.WorkFolder, "window");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        var scriptFile = Path.Combine(folder, "bench.script");
        File.WriteAllText(scriptFile, script);

        using var display = new VirtualDisplay();
        var start = new ProcessStartInfo("dotnet", [programs.Desktop, "--data-dir", Path.Combine(folder, "data"), "--script", scriptFile])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display.Name;
        using var window = Process.Start(start)!;
        _ = window.StandardOutput.ReadToEndAsync();
        _ = window.StandardError.ReadToEndAsync();
        var still = measureStill ? MeasureStill(window, ConsentSeconds) : new Still(0, 0, 0, null);
        var logFile = Path.Combine(folder, "data", "logs", "game.log");
        string Log() => File.Exists(logFile) ? File.ReadAllText(logFile) : "";
        Finish(window, Log);
        return (still, Log());
    }

    /// <param name="comesAfter">Seconds from launch until the page to measure comes (the blank window waits as long).</param>
    private static Still MeasureStill(Process window, double comesAfter)
    {
        Thread.Sleep(TimeSpan.FromSeconds(comesAfter + SettleSeconds));
        var before = CpuTicks(window.Id);
        Thread.Sleep(TimeSpan.FromSeconds(StillSeconds));
        var share = (CpuTicks(window.Id) - before) / TicksPerSecond / StillSeconds * 100;
        return new Still(share, StatusKilobytes(window.Id, "VmRSS") / 1024.0, PrivateKilobytes(window.Id) / 1024.0, null);
    }

    internal static void Finish(Process window, Func<string> log)
    {
        if (!window.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            window.Kill();
            window.WaitForExit();
            throw new InvalidOperationException("the window did not close at the end of its run");
        }
        if (window.ExitCode != 0)
        {
            throw new InvalidOperationException($"the window's run failed (exit code {window.ExitCode}):\n{log()}");
        }
    }

    private static double? FirstFrame(string log) =>
        FirstFrameRegex().Match(log) is { Success: true } first
            ? double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture) / 1000
            : null;

    /// <summary>User and system time of the process so far, in clock ticks (fields 14 and 15 of /proc/PID/stat).</summary>
    internal static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    internal static long StatusKilobytes(int pid, string field) => Kilobytes(File.ReadLines($"/proc/{pid}/status"), field);

    /// <summary>The pages only this process maps, clean and dirty (from /proc/PID/smaps_rollup).</summary>
    internal static long PrivateKilobytes(int pid)
    {
        var lines = File.ReadAllLines($"/proc/{pid}/smaps_rollup");
        return Kilobytes(lines, "Private_Clean") + Kilobytes(lines, "Private_Dirty");
    }

    private static long Kilobytes(IEnumerable<string> lines, string field) =>
        long.Parse(lines.First(line => line.StartsWith(field + ":", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    [GeneratedRegex(@"First frame painted (\d+) ms after launch")]
    private static partial Regex FirstFrameRegex();

    [GeneratedRegex(@"Frame pacing: (\d+) frames while something moved, (\d+) late")]
    private static partial Regex PacingRegex();
}

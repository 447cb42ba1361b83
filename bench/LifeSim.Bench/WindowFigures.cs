using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace LifeSim.Bench;

/// <summary>
/// The window under Xvfb, as <see cref="Figures"/> measures it: the share of a core it takes on the still start
/// page (from /proc/PID/stat over <see cref="StillSeconds"/> seconds once the page has settled), its resident memory
/// there, the time from launch to its first painted frame (from its log), and its late frames while pages move
/// (a new player agreeing to the privacy policy, the start page coming up, then the talent page building its list
/// after 开始人生; from the pacing line it logs when it closes). A script that fails stops the figures.
/// </summary>
internal sealed partial class WindowFigures(Figures.Programs programs, TextWriter output)
{
    private const double SettleSeconds = 6;
    private const double StillSeconds = 8;
    private const double TicksPerSecond = 100;

    public void Run()
    {
        var cpu = new List<double>();
        var memory = new List<double>();
        var firstFrame = new List<double>();
        var late = new List<double>();
        for (var round = 1; round <= Figures.Rounds; round++)
        {
            var still = Launch($"wait {SettleSeconds + StillSeconds + 1}\nquit\n", measureStill: true);
            cpu.Add(still.CpuShare);
            memory.Add(still.ResidentMegabytes);
            if (FirstFrameRegex().Match(still.Log) is { Success: true } first)
            {
                firstFrame.Add(double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture) / 1000);
            }
            // A new player: the privacy policy is agreed to first (the splash advert has gone by then), then 开始人生 once
            // the start page's buttons have faded in and answer taps, as the window scripts wait for.
            var moving = Launch("wait 6\nclick GameRoot/Canvas/AdvicePage/Other/bg/yes\nwait 4\nclick GameRoot/Canvas/LoginPage/Access\nwait 3\nquit\n",
                measureStill: false);
            if (PacingRegex().Match(moving.Log) is { Success: true } pacing)
            {
                late.Add(int.Parse(pacing.Groups[2].Value, CultureInfo.InvariantCulture));
            }
        }
        var figures = new Figures(programs, output);
        figures.Report("window, still start page", cpu, "% core");
        figures.Report("window, resident memory on it", memory, "MB");
        if (firstFrame.Count > 0)
        {
            figures.Report("window, first frame after launch", firstFrame, "s");
        }
        if (late.Count > 0)
        {
            figures.Report("window, late frames while the talent list moves", late, "frames");
        }
    }

    private (double CpuShare, double ResidentMegabytes, string Log) Launch(string script, bool measureStill)
    {
        var folder = Path.Combine(programs.WorkFolder, "window");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        var scriptFile = Path.Combine(folder, "bench.script");
        File.WriteAllText(scriptFile, script);

        var display = FreeDisplay();
        using var server = Process.Start(new ProcessStartInfo("Xvfb", [display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
        })!;
        try
        {
            var socket = $"/tmp/.X11-unix/X{display[1..]}";
            for (var wait = 0; !File.Exists(socket) && wait < 100; wait++)
            {
                Thread.Sleep(50);
            }
            var start = new ProcessStartInfo("dotnet", [programs.Desktop, "--data-dir", Path.Combine(folder, "data"), "--script", scriptFile])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["DISPLAY"] = display;
            using var window = Process.Start(start)!;
            _ = window.StandardOutput.ReadToEndAsync();
            _ = window.StandardError.ReadToEndAsync();

            double share = 0, resident = 0;
            if (measureStill)
            {
                Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
                var before = CpuTicks(window.Id);
                Thread.Sleep(TimeSpan.FromSeconds(StillSeconds));
                share = (CpuTicks(window.Id) - before) / TicksPerSecond / StillSeconds * 100;
                resident = ResidentKilobytes(window.Id) / 1024.0;
            }
            if (!window.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                window.Kill();
                throw new InvalidOperationException("the window did not close at the end of its script");
            }
            var logFile = Path.Combine(folder, "data", "logs", "game.log");
            var log = File.Exists(logFile) ? File.ReadAllText(logFile) : "";
            if (window.ExitCode != 0)
            {
                throw new InvalidOperationException($"the window's script failed (exit code {window.ExitCode}):\n{log}");
            }
            return (share, resident, log);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    /// <summary>User and system time of the process so far, in clock ticks (fields 14 and 15 of /proc/PID/stat).</summary>
    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    private static long ResidentKilobytes(int pid) =>
        long.Parse(File.ReadLines($"/proc/{pid}/status").First(line => line.StartsWith("VmRSS:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    private static string FreeDisplay()
    {
        for (var number = 140 + Random.Shared.Next(40); ; number++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !File.Exists($"/tmp/.X{number}-lock"))
            {
                return $":{number}";
            }
        }
    }

    [GeneratedRegex(@"First frame painted (\d+) ms after launch")]
    private static partial Regex FirstFrameRegex();

    [GeneratedRegex(@"Frame pacing: (\d+) frames while something moved, (\d+) late")]
    private static partial Regex PacingRegex();
}

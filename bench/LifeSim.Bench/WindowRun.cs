using System.Diagnostics;

namespace LifeSim.Bench;

/// <summary>
/// One run of the window with a script, on a new data folder under its own Xvfb, watched while it runs: every
/// <see cref="PollInterval"/> the watcher sees the process and the log so far and says whether to go on; a run it
/// stops is ended there, a run that ends by itself must end cleanly.
/// </summary>
internal sealed class WindowRun(Figures.Programs programs, string name, string script, IReadOnlyList<string> args)
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(200);

    /// <summary>When the window was started (local time, as its log writes it).</summary>
    public DateTime Launched { get; private set; }

    /// <summary>Runs the window until its script ends or <paramref name="goOn"/> (process id, log so far) says stop; returns the log.</summary>
    public string Watch(Func<int, string, bool> goOn)
    {
        var folder = Path.Combine(programs.WorkFolder, name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var scriptFile = Path.Combine(folder, "bench.script");
        File.WriteAllText(scriptFile, script);
        var logFile = Path.Combine(folder, "data", "logs", "game.log");

        using var display = new VirtualDisplay();
        var start = new ProcessStartInfo("dotnet", [programs.Desktop, .. args, "--data-dir", Path.Combine(folder, "data"), "--script", scriptFile])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display.Name;
        Launched = DateTime.Now;
        using var window = Process.Start(start)!;
        _ = window.StandardOutput.ReadToEndAsync();
        _ = window.StandardError.ReadToEndAsync();
        while (!window.WaitForExit(PollInterval))
        {
            bool more;
            try
            {
                more = goOn(window.Id, Read(logFile));
            }
            catch (IOException) when (window.HasExited)
            {
                break;
            }
            if (more) continue;
            window.Kill();
            window.WaitForExit();
            return Read(logFile);
        }
        WindowFigures.Finish(window, () => Read(logFile));
        return Read(logFile);
    }

    /// <summary>The log so far; the window has it open for writing.</summary>
    private static string Read(string logFile)
    {
        if (!File.Exists(logFile)) return "";
        using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}

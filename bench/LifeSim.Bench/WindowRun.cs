using System.Diagnostics;

namespace LifeSim.Bench;

/// <summary>
/// One run of the window with a script, on a new data folder (under the work folder's <c>name</c>) and under its own
/// Xvfb, started at once: <see cref="Finish"/> waits for the script's end, which must be clean, or <see cref="Watch"/>
/// shows the process and the log so far every <see cref="PollInterval"/> to a watcher that may end the run there.
/// </summary>
internal sealed class WindowRun : IDisposable
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(200);

    private readonly VirtualDisplay _display = new();
    private readonly string _logFile;

    public WindowRun(Figures.Programs programs, string name, string script, IReadOnlyList<string> args)
    {
        var folder = Path.Combine(programs.WorkFolder, name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var scriptFile = Path.Combine(folder, "bench.script");
        File.WriteAllText(scriptFile, script);
        _logFile = Path.Combine(folder, "data", "logs", "game.log");

        var start = new ProcessStartInfo("dotnet", [programs.Desktop, .. args, "--data-dir", Path.Combine(folder, "data"), "--script", scriptFile])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = _display.Name;
        Launched = DateTime.Now;
        Process = Process.Start(start)!;
        _ = Process.StandardOutput.ReadToEndAsync();
        _ = Process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }

    /// <summary>When the window was started (local time, as its log writes it).</summary>
    public DateTime Launched { get; }

    /// <summary>Waits for the end of the script, which must be clean; returns the log.</summary>
    public string Finish()
    {
        WindowFigures.Finish(Process, Log);
        return Log();
    }

    /// <summary>Runs until the script ends or <paramref name="goOn"/> (process id, log so far) says stop; returns the log.</summary>
    public string Watch(Func<int, string, bool> goOn)
    {
        while (!Process.WaitForExit(PollInterval))
        {
            bool more;
            try
            {
                more = goOn(Process.Id, Log());
            }
            catch (IOException) when (Process.HasExited)
            {
                break;
            }
            if (more) continue;
            Process.Kill();
            Process.WaitForExit();
            return Log();
        }
        return Finish();
    }

    /// <summary>The log so far; the window has it open for writing.</summary>
    private string Log()
    {
        if (!File.Exists(_logFile)) return "";
        using var stream = new FileStream(_logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill();
            Process.WaitForExit();
        }
        Process.Dispose();
        _display.Dispose();
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace LifeSim.Bench;

/// <summary>
/// An Xvfb of the window figures' own. The server picks a free display number itself (-displayfd) rather than the
/// bench guessing one from a range others share, and it is stopped with SIGTERM and waited for, so it removes its
/// lock and socket; a lock left behind fails the figures.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process _server;

    /// <summary>The display to hand to a program, ":N".</summary>
    public string Name { get; }

    public VirtualDisplay()
    {
        _server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _ = _server.StandardError.ReadToEndAsync();
        var number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            _server.WaitForExit();
            throw new InvalidOperationException($"Xvfb did not start (exit code {_server.ExitCode})");
        }
        Name = ":" + number.Trim();
    }

    public void Dispose()
    {
        if (!_server.HasExited && Kill(_server.Id, SigTerm) != 0)
        {
            _server.Kill();
        }
        if (!_server.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
        var lockFile = $"/tmp/.X{Name[1..]}-lock";
        if (File.Exists(lockFile))
        {
            throw new InvalidOperationException($"Xvfb left its lock {lockFile} behind");
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}

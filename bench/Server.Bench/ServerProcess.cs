using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace LifeSim.Server.Bench;

/// <summary>
/// The server as players meet it: its own process (a Release build, this checkout's under server/bin or
/// another's), on a free loopback port, so the load clients and the server do not share one runtime.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Lets Dispose be called twice, as LoadRun does: once by hand before counting and once through
    /// its using.
    /// </summary>
    private bool _stopped;

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>Serves <paramref name="content"/>, or with none the content in the (PostgreSQL) database.</summary>
    public static async Task<ServerProcess> StartAsync(string dll, string? content, string database, string settings, string key)
    {
        if (!File.Exists(dll)) throw new FileNotFoundException($"{dll} is missing: build the solution in Release first", dll);
        var address = new Uri($"http://127.0.0.1:{FreePort()}");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { dll, "serve", "--urls", address.ToString(), "--db", database, "--settings", settings },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (content != null)
        {
            start.ArgumentList.Add("--content");
            start.ArgumentList.Add(content);
        }
        start.Environment["KEY_SIGN"] = key;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine($"server: {e.Data}"); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        using var probe = new HttpClient { BaseAddress = address };
        for (int attempt = 0; attempt < 100; attempt++)
        {
            if (process.HasExited) throw new InvalidOperationException($"the server exited with {process.ExitCode}");
            try
            {
                using var reply = await probe.PostAsync("/app/postversion?", new StringContent("""{"id":9}"""));
                if (reply.IsSuccessStatusCode) return new ServerProcess(process, address);
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        process.Kill();
        throw new TimeoutException("the server did not answer within 10 seconds");
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose a free port; disposing the listener on return releases it
        // for the server.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Every accepted write was committed before its answer, so stopping hard loses nothing.</summary>
    public void Dispose()
    {
        if (_stopped) return;
        _stopped = true;
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        // Waits for the exit, so the process has let go of its database files when the caller
        // opens them.
        _process.WaitForExit();
        _process.Dispose();
    }
}

using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using LifeSim.Server.Hosting;
using LifeSim.Server.Tests.Support;

namespace LifeSim.Server.Tests;

public class ConnectionLimitTests
{
    /// <summary>
    /// The server in a process of its own under `ulimit -n 1024`, flooded from one address with more half-sent
    /// requests than it may open files, held for a few seconds: another client is answered meanwhile, and the
    /// flooding address is answered again once the flood ends.
    /// </summary>
    [Fact]
    public async Task AFloodOfHalfSentRequestsAtTheFileLimitLeavesTheServerAnsweringOthers()
    {
        string folder = Directory.CreateTempSubdirectory("lifesim-flood-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "content"));
        string settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, $$"""{"Signing":{"KeySign":"{{TestServer.KeySign}}"},"Limits":{"PerAddressPerMinute":0} }""");
        int port = FreePort();
        var start = new ProcessStartInfo("bash")
        {
            ArgumentList =
            {
                "-c", "ulimit -n 1024 && exec dotnet \"$0\" serve --content \"$1\" --db \"$2\" --urls \"$3\" --settings \"$4\"",
                ServerDll(), Path.Combine(folder, "content"), Path.Combine(folder, "server.db"), $"http://127.0.0.1:{port}", settings,
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = Process.Start(start)!;
        var stderr = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();
        var flood = new List<Socket>();
        try
        {
            using var fromElsewhere = ClientFrom(IPAddress.Parse("127.0.0.2"), port);
            using var fromFlooder = ClientFrom(IPAddress.Loopback, port);
            Assert.True(await AnswersAsync(fromFlooder, TimeSpan.FromSeconds(20)), "the server did not start");

            byte[] halfSent = "POST /app/postversion HTTP/1.1\r\nHost: x\r\nContent-Len"u8.ToArray();
            for (int i = 0; i < 1100; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                flood.Add(socket);
                try
                {
                    await socket.ConnectAsync(IPAddress.Loopback, port);
                    await socket.SendAsync(halfSent);
                }
                catch (SocketException)
                {
                    // Refused or closed at once: the server is keeping the flood to its limit.
                }
            }
            await Task.Delay(TimeSpan.FromSeconds(2));
            bool answeredDuring = await AnswersAsync(fromElsewhere, TimeSpan.FromSeconds(5));
            foreach (var socket in flood) socket.Dispose();
            bool answeredAfter = await AnswersAsync(fromFlooder, TimeSpan.FromSeconds(5));

            Assert.False(server.HasExited, $"the server exited with {(server.HasExited ? server.ExitCode : 0)}: {(server.HasExited ? await stderr : "")}");
            Assert.True(answeredDuring, "another client was not answered during the flood");
            Assert.True(answeredAfter, "the flooding address was not answered after the flood");
        }
        finally
        {
            foreach (var socket in flood) socket.Dispose();
            if (!server.HasExited) server.Kill();
            await server.WaitForExitAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("MaxConnections", "100000000")]
    [InlineData("MaxConnections", "3")]
    [InlineData("HeaderSeconds", "0")]
    [InlineData("BodySeconds", "ten")]
    [InlineData("RequestsPerConnection", "-1")]
    public async Task ServeRefusesALimitOutOfRangeNamingTheSetting(string setting, string value)
    {
        string folder = Directory.CreateTempSubdirectory("lifesim-limits-").FullName;
        string settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, $$"""{"Signing":{"KeySign":"{{TestServer.KeySign}}"},"Limits":{"{{setting}}":"{{value}}"} }""");
        try
        {
            var (exit, output) = await ServerCli.RunAsync("serve", "--content", folder, "--db", Path.Combine(folder, "s.db"), "--settings", settings);

            Assert.Equal(1, exit);
            Assert.Contains($"Limits:{setting}", output);
            Assert.Contains(value, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task AConnectionIsClosedAfterItsLastRequestAndABodyThatTrickles()
    {
        await using var server = await TestServer.StartAsync(StorageMode.Sqlite,
            new RequestLimits { PerAddressPerMinute = 0, PerDevicePerMinute = 0, ConnectionsPerAddress = 0, RequestsPerConnection = 2, BodySeconds = 1 });

        var closes = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            using var response = await server.Http.PostAsync("/app/postversion?", new StringContent("""{"id":9}"""));
            closes.Add(response.Headers.ConnectionClose == true);
        }
        using var slow = new TcpClient();
        await slow.ConnectAsync(server.Http.BaseAddress!.Host, server.Http.BaseAddress.Port);
        var stream = slow.GetStream();
        await stream.WriteAsync("POST /app/postversion HTTP/1.1\r\nHost: x\r\nContent-Length: 100\r\n\r\n{\"id\""u8.ToArray());
        var watch = Stopwatch.StartNew();
        var answer = new byte[4096];
        int read = await stream.ReadAsync(answer).AsTask().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal([false, true, false], closes);
        Assert.InRange(watch.Elapsed, TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(5));
        Assert.Contains("\"code\":1001", Encoding.UTF8.GetString(answer, 0, read));
    }

    private static async Task<bool> AnswersAsync(HttpClient client, TimeSpan within)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < within)
        {
            try
            {
                using var reply = await client.PostAsync("/app/postversion?", new StringContent("""{"id":9}"""));
                if (reply.IsSuccessStatusCode) return true;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
            await Task.Delay(200);
        }
        return false;
    }

    /// <summary>A client whose connections come from <paramref name="source"/> (any 127.x address is this machine).</summary>
    private static HttpClient ClientFrom(IPAddress source, int port) => new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.Zero,
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(source, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromSeconds(3) };

    /// <summary>The server's own build beside this test's (same configuration), as `dotnet run` would start it.</summary>
    private static string ServerDll()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return Path.Combine(Repo.Root, "server", "bin", output.Parent!.Name, output.Name, "LifeSim.Server.dll");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}

/*
 * Checks what the analytics calls leave behind: JSON lines in a file in the data folder and, when
 * a collector address is given, the same lines posted over HTTP. The first test goes through the
 * game's own AnalyticsMgr in a PageHarness. The other two build DesktopAnalytics on a temporary
 * folder, where address and log are theirs to choose, and await Flush before they read the file.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using LifeSim.Game.Analytics;
using LifeSim.Game.Tests.Pages;
using LifeSim.Game.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace LifeSim.Game.Tests.Ads;

public sealed class AnalyticsTests
{
    private static readonly Dictionary<string, string> Lingyuan = new() { ["type"] = "lingyuan" };

    [Fact]
    public void Each_call_is_one_json_line_in_the_data_folder_also_from_many_threads_at_once()
    {
        using var game = new PageHarness();
        var analytics = game.Services.AnalyticsMgr;
        analytics.Init();
        analytics.ProfileSignIn("device-1");
        analytics.StartGame();
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => analytics.RewardAD(Lingyuan));
        analytics.PlayerDeadType(new Dictionary<string, string> { ["type"] = "筑基" });
        analytics.ProfileSignOff();

        // The game manager signed the device in when it first ran.
        var lines = game.AnalyticsLines().Skip(1).ToList();
        // The order follows the sequential calls: Init gives start, ProfileSignIn gives signIn and
        // StartGame gives the orb_start event.
        Assert.Equal(["start", "signIn", "event"], lines.Take(3).Select(line => (string)line["kind"]!));
        Assert.Equal("orb_start", (string)lines[2]["event"]!);
        Assert.Equal("device-1", (string)lines[2]["userId"]!);
        Assert.Null(lines[2]["attributes"]);
        // A write lost among the eight threads would show as a count below 200.
        Assert.Equal(200, game.AnalyticsCount("orb_advertise"));
        Assert.All(lines.Where(line => (string?)line["event"] == "orb_advertise"), line => Assert.Equal("lingyuan", (string)line["attributes"]!["type"]!));
        // Parallel.For returns only when its 200 calls are done, so the death event and the
        // sign-off must be the last two lines.
        Assert.Equal("筑基", (string)lines[^2]["attributes"]!["type"]!);
        Assert.Equal("signOff", (string)lines[^1]["kind"]!);
    }

    [Fact]
    public async Task With_a_collector_every_line_is_also_posted_there()
    {
        using var listener = new HttpListener();
        var address = $"http://127.0.0.1:{FreePort()}/collect/";
        listener.Prefixes.Add(address);
        listener.Start();
        var received = new List<string>();
        var serving = Task.Run(async () =>
        {
            // Answers exactly two requests, one for each call below, and then ends, so awaiting
            // this task proves that both arrived.
            for (var i = 0; i < 2; i++)
            {
                var context = await listener.GetContextAsync();
                using var reader = new StreamReader(context.Request.InputStream);
                var body = await reader.ReadToEndAsync();
                lock (received) received.Add(context.Request.HttpMethod + " " + context.Request.ContentType + " " + body);
                context.Response.Close();
            }
        });
        using var folder = new TempFolder();
        var time = new FakeTimeProvider(DateTimeOffset.Parse("2026-12-23T02:00:00Z"));
        var sdk = new DesktopAnalytics(folder.Path, time, address, TimeSpan.FromSeconds(5), new ListLogger());

        sdk.onProfileSignIn("device-1");
        sdk.onEvent("orb_advertise", Lingyuan);
        // The limit turns a missing post into a timeout failure instead of a test that hangs.
        await serving.WaitAsync(TimeSpan.FromSeconds(10));
        await sdk.Flush().WaitAsync(TimeSpan.FromSeconds(10));

        var lines = File.ReadAllLines(Path.Combine(folder.Path, DesktopAnalytics.FileName));
        // Both sides are sorted because posts need not arrive in file order; each body must equal
        // its line exactly.
        Assert.Equal(lines.Select(line => "POST application/json; charset=utf-8 " + line).Order(), received.Order());
        Assert.Equal("orb_advertise", (string)JsonNode.Parse(lines[1])!["event"]!);
    }

    [Fact]
    public async Task A_collector_over_plain_http_elsewhere_is_refused_and_the_file_still_gets_the_line()
    {
        using var folder = new TempFolder();
        var log = new ListLogger();
        // Plain HTTP is accepted on loopback in the test above; here the host is another machine.
        var sdk = new DesktopAnalytics(folder.Path, TimeProvider.System, "http://collector.example/collect", TimeSpan.FromSeconds(5), log);

        sdk.onEvent("orb_start");
        await sdk.Flush();

        Assert.Contains(log.Messages, line => line.StartsWith("统计：收集地址不可用", StringComparison.Ordinal));
        Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, DesktopAnalytics.FileName)));
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, which has to be read before Stop.
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }
}

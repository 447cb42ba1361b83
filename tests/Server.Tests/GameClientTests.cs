/*
 * Drives the game's HttpRequest component, hosted in a headless scene, against a running test
 * server and compares the answers with the packaged texts and exact JSON. The nested Client wires
 * platform services, settings and test signing keys together; its Await starts one request and
 * runs frames until the callback comes. Texts and the gift code are put in before the client sends
 * anything. A stamp goes both into the request body and along with the send, so one stamp belongs
 * to one request, and the replay near the end relies on its stamp having been used before.
 */
using System.Diagnostics;
using System.Text;
using LifeSim.Game.Game;
using LifeSim.Game.Net;
using LifeSim.Game.Pages.GiftCode;
using LifeSim.Game.Pages.Loading;
using LifeSim.Game.Storage;
using LifeSim.Platform;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Net;
using LifeSim.Platform.SceneTree;
using LifeSim.Server.Tests.Support;

namespace LifeSim.Server.Tests;

/// <summary>The game's own HTTP client, on the headless host, talking to the real server: every request as the game makes it.</summary>
public class GameClientTests
{
    /// <summary>The version check's body, as the loading page sends it.</summary>
    public sealed class VersionCheck
    {
        public int id { get; set; } = LoadingPageUI.VersionCheckId;
    }

    private sealed class Client
    {
        /// <summary>
        /// Holds the scene that the HTTP node joins; Await has to run this same host's frames for
        /// callbacks to come in.
        /// </summary>
        private readonly HeadlessHost _host;

        public Client(TestServer server)
        {
            // Time is the server's own clock object, so stamps made by the client agree with the
            // server even when a test moves that clock.
            _host = new(new PlatformServices { Web = new HttpWebClient(HttpWebClient.CreateHttpClient()) }.Add(new GameServices(new GameEnvironment
            {
                DataProtection = null!,
                Time = server.Clock,
                Settings = new GameSettings
                {
                    Server = { BaseUrl = server.Http.BaseAddress!.ToString() },
                    Signing = { KeySign = TestServer.KeySign, KeySignGet = TestServer.KeySignGet },
                },
            })));
            // The component is attached first and the node then joins the host's scene, the one
            // whose frames Await runs.
            var node = new Node("Http");
            Http = node.AddComponent<HttpRequest>();
            GameScene.Join(_host.Scene, node);
        }

        public HttpRequest Http { get; }

        /// <summary>Runs frames until the request's one callback has come.</summary>
        public (bool IsOk, string Text) Await(Action<Action<bool, string>> send)
        {
            (bool, string)? answer = null;
            // The callback may come during this call or in a later frame; the loop tests for an
            // answer before its first wait, so both cases work.
            send((isOk, text) => answer = (isOk, text));
            var watch = Stopwatch.StartNew();
            // The limit is 20 seconds of real time, not of the server's clock, which tests set by
            // hand.
            while (answer == null && watch.Elapsed < TimeSpan.FromSeconds(20))
            {
                // Frames let the component make progress, and the short sleep keeps the loop from
                // spinning while the network works.
                _host.Frames();
                Thread.Sleep(1);
            }
            // A failed request is still an answer, returned as (false, text). Only silence until
            // the limit ends in the exception.
            return answer ?? throw new TimeoutException("no answer came");
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task TheGamesClientDownloadsEveryTextReportsVotesAndRedeemsThroughTheServer(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        // Each of the four texts is published exactly once, which is why the version check below
        // expects 1 in all four fields.
        foreach (var (world, kind, file) in new[] { ("2000001", "--talents", "XiuXianTalents.dat"), ("2000001", "--library", "Xiuxian.dat"), ("1000001", "--talents", "MohuanTalents.dat"), ("1000001", "--library", "Magic.dat") })
            Assert.Equal(0, (await server.PublishAsync(world, kind, Repo.PackagedContent(file))).Exit);
        // The 88 lingyuan given here come back as "use":88 in the redemption answer.
        Assert.Equal(0, (await ServerCli.RunAsync("add-code", "HELLO", "--lingyuan", "88", "--db", server.Database)).Exit);
        var client = new Client(server);
        var http = client.Http;
        string Packaged(string file) => File.ReadAllText(Repo.PackagedContent(file));

        var versions = client.Await(done => http.HttpPost(http.Url(Utility.XIUXIANEVENTSVERSION), new VersionCheck(), Utility.POST, done));
        // Await takes a callback of two arguments, but this overload also hands over the text's
        // version. The lambda stores the version before calling done, so it is set by the time
        // Await returns.
        string? cameWith = null;
        var cultivation = client.Await(done => http.StartGet(http.Url(Utility.XIUXIANTURL), new() { ["pid"] = Utility.XIUXIANWORLD.ToString() }, Utility.GET,
            (isOk, text, version) =>
            {
                cameWith = version;
                done(isOk, text);
            }));
        var fantasy = client.Await(done => http.StartGet(http.Url(Utility.MOFAEVENTSVERSION), new() { ["pid"] = Utility.MAGICWORLD.ToString() }, Utility.GET, done));
        // Goes through StartGet with the POST verb, and must still bring the same cultivation
        // library as the GET above.
        var old = client.Await(done => http.StartGet(http.Url(Utility.UCOMMIT), new() { ["pid"] = Utility.XIUXIANWORLD.ToString() }, Utility.POST, done));
        // Kept in a variable of its own because the replay further down sends this very stamp a
        // second time.
        var stamp = http.NewStamp();
        var cultivationTalents = client.Await(done => http.HttpPost(http.Url(Utility.XIUXIANTALENTS), SignedPair.Of(stamp), Utility.POST, done, stamp: stamp));
        var fantasyTalents = client.Await(done => http.StartGet(http.Url(Utility.MOHUANTURL), null, Utility.GET, done, stamp: http.NewStamp()));
        var reportStamp = http.NewStamp();
        var report = client.Await(done => http.HttpPost(http.Url(Utility.Uservisitors), GetSystemInfoData.Init(new PlatformServices(), reportStamp), Utility.POST,
            done, stamp: reportStamp));
        var voteStamp = http.NewStamp();
        var vote = client.Await(done => http.HttpPost(http.Url(Utility.NEWLIKE),
            new HttpDataLike { id = 2000002, wordtype = 2, deviceId = "game", liketype = 1, sign = voteStamp.sign, time = voteStamp.time }, Utility.POST, done,
            stamp: voteStamp));
        (bool, string) Redeem()
        {
            // A fresh stamp per call lets the second redemption pass the replay check, so that it
            // is refused for the code itself (2002) and not for its signature.
            var giftStamp = http.NewStamp();
            var gift = new GiftHttpRequesData { sign = giftStamp.sign, time = giftStamp.time, deviceId = "game", cdk = "HELLO" };
            return client.Await(done => http.HttpPost(http.Url(Utility.GIFTURL), gift, Utility.POST, done, stamp: giftStamp));
        }
        var redeemed = Redeem();
        var again = Redeem();
        // The same signed request sent twice: the second is refused.
        var replayed = client.Await(done => http.HttpPost(http.Url(Utility.XIUXIANTALENTS), SignedPair.Of(stamp), Utility.POST, done, stamp: stamp));

        Assert.Equal((true, """{"code":1,"msg":"成功","data":[{"nowresions":1,"mofaresions":1,"nowtalent":1,"mofatalent":1}]}"""), versions);
        Assert.Equal((true, Packaged("Xiuxian.dat")), cultivation);
        // The version that came with the library equals the "nowresions" of the version check: 1
        // after one publication.
        Assert.Equal("1", cameWith);
        Assert.Equal((true, Packaged("Magic.dat")), fantasy);
        Assert.Equal((true, Packaged("Xiuxian.dat")), old);
        Assert.Equal((true, Packaged("XiuXianTalents.dat")), cultivationTalents);
        Assert.Equal((true, Packaged("MohuanTalents.dat")), fantasyTalents);
        Assert.Equal((true, """{"code":1,"msg":"成功"}"""), report);
        Assert.Equal((true, """{"code":1,"msg":"成功","data":{"like":1,"dislike":0}}"""), vote);
        Assert.Equal((true, """{"code":1,"msg":"成功","data":{"use":88,"talent":0}}"""), redeemed);
        // The pages read the same answers through the game's reader.
        Assert.True(ServerAnswer.TryParse(vote.Item2, out var counted) && counted.IsAccepted);
        Assert.Equal((1, 0), (counted.Number("like"), counted.Number("dislike")));
        Assert.True(ServerAnswer.TryParse(redeemed.Item2, out var granted) && granted.IsAccepted);
        Assert.Equal((88, 0), (granted.Number("use"), granted.Number("talent")));
        // Parsing and acceptance are separate: a refusal still parses, and only IsAccepted tells
        // it from a grant.
        Assert.True(ServerAnswer.TryParse(again.Item2, out var refused));
        Assert.Equal((2002, "已经兑换过该礼包码", false), (refused.code, refused.msg, refused.IsAccepted));
        // Writing the parsed answer out again must give exactly the text the server sent.
        Assert.Equal(redeemed.Item2, Encoding.UTF8.GetString(granted.ToUtf8().Span));
        // For a 401 the client reports the status line as its text, not the body of the answer.
        Assert.Equal((false, "HTTP 401 Unauthorized"), replayed);
    }

    [Theory, OnSqlite]
    public async Task TheDeviceReportIsTakenAfterTheYear2038(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        // This moment is 2,222,121,600 seconds after 1970, above the largest 32-bit signed
        // integer, 2,147,483,647, so a time squeezed into an int on either side would fail here.
        server.Clock.SetUtcNow(new DateTimeOffset(2040, 6, 1, 0, 0, 0, TimeSpan.Zero));
        var client = new Client(server);
        var http = client.Http;

        // Made after the clock was moved; a stamp from before would lie years outside the time the
        // server accepts.
        var stamp = http.NewStamp();
        var report = client.Await(done => http.HttpPost(http.Url(Utility.Uservisitors), GetSystemInfoData.Init(new PlatformServices(), stamp), Utility.POST,
            done, stamp: stamp));

        Assert.Equal((true, """{"code":1,"msg":"成功"}"""), report);
    }
}

/*
 * Sends real requests through HttpRequest to a loopback server and checks what arrived there, what
 * the callback was given and what was logged. The constructor joins the component to a headless
 * host whose clock, reachability and logger the tests can set or read. Await sends one request and
 * runs frames until its callback has come, so requests made through it reach the server one after
 * another and can be picked out of Seen by index.
 */
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Net;
using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Time.Testing;

namespace LifeSim.Game.Tests.Net;

/// <summary>The HTTP client against a real server on loopback: queries, bodies, the callback contract, the log.</summary>
public sealed class HttpRequestTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly ListLogger _log = new();
    private readonly FixedReachability _reachability = new();
    /// <summary>
    /// Starts 400 ms past a whole second: the stamp test first sees .4 round down, then moves on by
    /// 1.1 s to land exactly on a half.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(DateTimeOffset.FromUnixTimeMilliseconds(1_766_000_000_400));
    private readonly HeadlessHost _host;
    private readonly HttpRequest _http;

    /// <summary>
    /// Small enough to overstep cheaply: the size test sends 4097 letters x, which is one byte too
    /// many.
    /// </summary>
    private const int MaxAnswerBytes = 4096;

    public HttpRequestTests()
    {
        // Field initializers have already run, so the server's address is known when the settings
        // are built.
        _host = new HeadlessHost(new PlatformServices
        {
            LoggerFactory = new ListLoggerFactory(_log),
            Web = new HttpWebClient(HttpWebClient.CreateHttpClient()) { MaxResponseBytes = MaxAnswerBytes },
            Reachability = _reachability,
        }.Add(new GameServices(new GameEnvironment
        {
            DataProtection = null!,
            Time = _clock,
            Settings = new GameSettings
            {
                Server = { BaseUrl = _server.BaseUrl + "/", TimeoutSeconds = 5 }, // roomy for a busy machine; only /slow waits it out
                Signing = { KeySign = "TestKeySign00001", KeySignGet = "TestKeySignGet01" },
            },
        })));
        var node = new Node("Http");
        _http = node.AddComponent<HttpRequest>();
        GameScene.Join(_host.Scene, node);
        _server.Answer("/hello", Reply.Ok("你好"));
        // Sends the request body back, so the text in the callback shows what the client wrote.
        _server.Routes["/echo"] = request => Reply.Ok(request.Body);
    }

    public void Dispose() => _server.Dispose();

    /// <summary>Runs frames until the callback has come; the answers it got.</summary>
    private List<(bool IsOk, string Text)> Await(Action<Action<bool, string>> send)
    {
        var answers = new List<(bool, string)>();
        send((isOk, text) => answers.Add((isOk, text)));
        // Ten seconds is twice the client's own 5 s limit, so a timed-out request still reports in
        // time. If no callback comes, the list is returned empty and the caller's assertion fails.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (answers.Count == 0 && watch.Elapsed.TotalSeconds < 10)
        {
            _host.Frames();
            Thread.Sleep(1);
        }
        // The extra frames give a wrongly repeated callback the chance to show; callers that use
        // Single or compare the whole list then fail.
        _host.Frames(3);
        return answers;
    }

    /// <summary>
    /// The last row puts b before a, so a client that sorted its keys would send a=1&amp;b=2 and
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(null, "/hello?")]
    [InlineData("", "/hello?")]
    [InlineData("pid=1000001", "/hello?pid=1000001")]
    [InlineData("sign=ab&time=17", "/hello?sign=ab&time=17")]
    [InlineData("b=2&a=1&c=x_Y", "/hello?b=2&a=1&c=x_Y")]
    public void AGetSendsTheQueryInInsertionOrderAfterTheAddressUnchanged(string? entries, string expected)
    {
        // A null row passes no dictionary and an empty row passes an empty one, because
        // RemoveEmptyEntries leaves no pair to split. Both must leave the address as it was,
        // question mark included.
        Dictionary<string, string>? query = entries is null
            ? null
            : entries.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);

        var answers = Await(callback => _http.StartGet(_http.Url("/hello?"), query, Utility.GET, callback));

        Assert.Equal([(true, "你好")], answers);
        Assert.Equal(expected, _server.Seen.Single().PathAndQuery);
        Assert.Equal(("GET", "你好", 1f), (_server.Seen.Single().Method, _http.resstr, _http.progress));
    }

    [Fact]
    public void AnAnswerOtherThan200FailsWithTheStatusInTheLogAndKeepsTheLastBody()
    {
        // Fills resstr with a good body first; otherwise the later check could not tell a kept
        // body from one that was never set.
        Await(callback => _http.StartGet(_http.Url("/hello"), null, Utility.GET, callback));

        var answers = Await(callback => _http.HttpPost(_http.Url("/missing"), null, Utility.POST, callback));
        var getAnswers = Await(callback => _http.StartGet(_http.Url("/missing"), new() { ["sign"] = "secret" }, Utility.GET, callback));

        Assert.Equal((false, "HTTP 404 Not Found"), answers.Single());
        Assert.Equal((false, "HTTP 404 Not Found"), getAnswers.Single());
        Assert.Equal("你好", _http.resstr);
        // One line for each verb: the POST and the GET must both log the status, and neither may
        // log the query value.
        Assert.Equal(2, _log.Messages.Count(line => line.StartsWith("http状态码：404")));
        Assert.DoesNotContain(_log.Messages, line => line.Contains("secret"));
    }

    [Fact]
    public void AnAnswerOverTheSizeLimitFailsAndKeepsTheLastBody()
    {
        _server.Answer("/big", Reply.Ok(new string('x', MaxAnswerBytes + 1)));
        Await(callback => _http.StartGet(_http.Url("/hello"), null, Utility.GET, callback));

        var get = Await(callback => _http.StartGet(_http.Url("/big"), null, Utility.GET, callback));
        var post = Await(callback => _http.HttpPost(_http.Url("/big"), null, Utility.POST, callback));

        Assert.False(get.Single().IsOk);
        Assert.False(post.Single().IsOk);
        Assert.Equal("你好", _http.resstr);
    }

    [Fact]
    public void APostSendsTheCompactJsonOfItsObjectInDeclarationOrderWithUnsetTextsAsNull()
    {
        var answers = Await(callback => _http.HttpPost(_http.Url("/echo"),
            new HttpDataLike { id = 7, wordtype = 2, deviceId = "设备", liketype = -1, sign = "ab\"c" }, Utility.POST, callback));

        // In this raw string the backslash is literal: the quote in sign must be escaped, while
        // the Chinese text must go out unescaped. The time was never set and still appears, as
        // null.
        Assert.Equal("""{"id":7,"wordtype":2,"deviceId":"设备","liketype":-1,"sign":"ab\"c","time":null}""", answers.Single().Text);
    }

    [Fact]
    public void AGetThatGetsNoAnswerWithinTheTimeLimitFailsAsADownloadFailure()
    {
        // The server never replies, so the client's 5 s limit ends the request and this test takes
        // about that long.
        _server.Answer("/slow", Reply.Never);
        var answers = Await(callback => _http.StartGet(_http.Url("/slow"), null, Utility.GET, callback));
        Assert.Equal([(false, HttpRequest.DownloadFailedText)], answers);
    }

    [Fact]
    public void WithoutNetworkBothVerbsAnswerAtOnceAndSendNothing()
    {
        _reachability.Current = NetworkReachability.NotReachable;
        var answers = new List<string>();

        // Called without Await on purpose: no frame runs before the assertion, so the callbacks
        // must come during the calls themselves.
        _http.StartGet(_http.Url("/hello"), null, Utility.GET, (_, text) => answers.Add(text));
        _http.HttpPost(_http.Url("/hello"), null, Utility.POST, (_, text) => answers.Add(text));

        Assert.Equal([HttpRequest.NoNetworkText, HttpRequest.NoNetworkText], answers);
        Assert.Empty(_server.Seen);
    }

    [Fact]
    public void AStampIsTheRoundedUnixTimeWithAFreshNonce()
    {
        RequestStamp stamp = _http.NewStamp();

        Assert.Equal("1766000000", stamp.time);
        Assert.Matches("^[0-9a-f]{32}$", stamp.nonce);
        // Two stamps taken at the same clock time must still differ, which only the nonce can
        // bring about.
        Assert.NotEqual(stamp.nonce, _http.NewStamp().nonce);
        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("1766000001", _http.NewStamp().time);
        _clock.Advance(TimeSpan.FromMilliseconds(100));
        Assert.Equal("1766000002", _http.NewStamp().time); // 1766000001.5 goes to the even neighbour
    }

    [Fact]
    public void ASignedRequestCarriesItsSignatureInTheHeadersOverVerbPathNonceTimeAndBody()
    {
        // Taken before sending, so that the same time and nonce can be put into the request and
        // looked for in its headers afterwards.
        RequestStamp stamp = _http.NewStamp();

        Await(callback => _http.HttpPost(_http.Url("/echo?"), new HttpDataLike { id = 7, sign = stamp.sign, time = stamp.time }, Utility.POST,
            callback, stamp: stamp));
        Await(callback => _http.StartGet(_http.Url("/hello?"), new() { ["pid"] = "1" }, Utility.GET, callback, stamp: _http.NewStamp()));
        // Sent without a stamp, which leaves a request unsigned, so X-Sign must be missing from
        // the third one seen.
        Await(callback => _http.HttpPost(_http.Url("/echo"), null, Utility.POST, callback));

        Assert.True(WireSignature.IsSignedByTheKey(_server.Seen[0]));
        Assert.True(WireSignature.IsSignedByTheKey(_server.Seen[1]));
        Assert.False(_server.Seen[2].Headers.ContainsKey("X-Sign"));
        Assert.Equal((stamp.time, stamp.nonce), (_server.Seen[0].Headers["X-Sign-Time"], _server.Seen[0].Headers["X-Sign-Nonce"]));
        // The stamp's sign is empty, so the body carries the time but no signature; that travels
        // in the headers.
        Assert.Equal("""{"id":7,"wordtype":0,"deviceId":null,"liketype":0,"sign":"","time":"1766000000"}""", _server.Seen[0].Body);
        // The same request with another body, path or time is not what was signed.
        Assert.False(WireSignature.IsSignedByTheKey(_server.Seen[0] with { Body = _server.Seen[0].Body.Replace("7", "8") }));
        Assert.False(WireSignature.IsSignedByTheKey(_server.Seen[0] with { PathAndQuery = "/hello" }));
    }
}

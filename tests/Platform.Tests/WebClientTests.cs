using System.Net;
using System.Net.Sockets;
using System.Text;
using LifeSim.Platform.Net;

namespace LifeSim.Platform.Tests;

public sealed class WebClientTests : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _base;
    private readonly HttpWebClient _client = new(HttpWebClient.CreateHttpClient()) { MaxResponseBytes = 1 << 20 };
    private readonly List<string> _seen = new();
    private readonly HttpListener _otherHost = new();
    private readonly string _otherBase;

    public WebClientTests()
    {
        var port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        _ = Task.Run(Serve);
        // Another origin on this computer, which must never be reached by a redirect.
        _otherBase = $"http://127.0.0.1:{FreePort()}/";
        _otherHost.Prefixes.Add(_otherBase);
        _otherHost.Start();
        _ = Task.Run(async () =>
        {
            while (_otherHost.IsListening)
            {
                try
                {
                    var context = await _otherHost.GetContextAsync();
                    lock (_seen) _seen.Add("other host " + context.Request.Url!.AbsolutePath);
                    context.Response.Close();
                }
                catch (Exception) when (!_otherHost.IsListening)
                {
                    return;
                }
            }
        });
    }

    public void Dispose()
    {
        _listener.Close();
        _otherHost.Close();
    }

    /// <summary>Ten chunks of 1 KB, one every 150 ms; with <paramref name="stallAfterFirst"/> the first alone, then silence.</summary>
    private static async Task Trickle(HttpListenerResponse response, bool stallAfterFirst)
    {
        response.SendChunked = true;
        try
        {
            for (var i = 0; i < 10; i++)
            {
                await response.OutputStream.WriteAsync(new byte[1024]);
                await response.OutputStream.FlushAsync();
                await Task.Delay(stallAfterFirst ? 5000 : 150);
            }
        }
        catch (HttpListenerException)
        {
        }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (!_listener.IsListening)
            {
                return;
            }
            var path = context.Request.Url!.AbsolutePath;
            using var reader = new StreamReader(context.Request.InputStream);
            lock (_seen) _seen.Add($"{context.Request.HttpMethod} {path} {reader.ReadToEnd()}");
            var response = context.Response;
            switch (path)
            {
                case "/slow":
                    await Task.Delay(3000);
                    break;
                case "/missing":
                    response.StatusCode = 404;
                    break;
                case "/away":
                    response.StatusCode = 302;
                    response.RedirectLocation = "http://example.com/elsewhere";
                    break;
                case "/elsewhere":
                    response.StatusCode = 307;
                    response.RedirectLocation = _otherBase + "hello";
                    break;
                case "/steady":
                case "/stall":
                    await Trickle(response, path == "/stall");
                    response.Close();
                    continue;
                case "/moved":
                    response.StatusCode = 303;
                    response.RedirectLocation = "/hello";
                    break;
                case "/big":
                    await response.OutputStream.WriteAsync(new byte[2 << 20]);
                    break;
            }
            var body = Encoding.UTF8.GetBytes(path == "/missing" ? "没有" : "你好");
            if (path != "/big")
            {
                response.ContentLength64 = body.Length;
                try
                {
                    await response.OutputStream.WriteAsync(body);
                }
                catch (HttpListenerException)
                {
                }
            }
            response.Close();
        }
    }

    private async Task<WebCall> Send(WebCall request)
    {
        _client.Send(request);
        // The limit turns a call that never finishes into a failed test in place of a hung run.
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public async Task A_loopback_request_succeeds_with_its_text_status_and_full_progress()
    {
        var request = await Send(WebCall.PostForm(_base + "hello", [new("key", "a b&c")]));
        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("你好", request.Text);
        Assert.Equal(1f, request.DownloadProgress);
        // Form values are percent-encoded: the space becomes %20 and the ampersand %26, which
        // keeps "b&c" from being split into two fields.
        Assert.Contains("POST /hello key=a%20b%26c", _seen);
    }

    [Fact]
    public async Task An_error_status_is_a_protocol_error_with_the_body_kept()
    {
        var request = await Send(WebCall.Get(_base + "missing"));
        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.Equal(404, request.StatusCode);
        Assert.Equal("没有", request.Text);
    }

    [Fact]
    public async Task A_slow_answer_times_out()
    {
        // The server waits 3000 ms before answering, far beyond these 200 ms.
        var request = await Send(new WebCall(HttpMethod.Get, _base + "slow") { Timeout = TimeSpan.FromMilliseconds(200) });
        Assert.Equal(WebResult.TimedOut, request.Result);
    }

    [Theory]
    [InlineData("http://example.com/switch.json")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    public async Task Plain_http_away_from_this_computer_and_other_schemes_are_refused(string url)
    {
        // The same result covers plain HTTP to another host, a scheme other than HTTP, and text
        // that does not parse as an address.
        var request = await Send(WebCall.Get(url));
        Assert.Equal(WebResult.Refused, request.Result);
        Assert.Empty(_seen);
    }

    [Fact]
    public async Task Only_a_redirect_to_the_same_origin_is_followed_and_only_when_the_request_allows_it()
    {
        var away = await Send(WebCall.Get(_base + "away"));
        var otherPort = await Send(WebCall.Post(_base + "elsewhere", "{\"sign\":\"x\"}"));
        var moved = await Send(WebCall.Post(_base + "moved", "{}"));
        var held = await Send(new WebCall(HttpMethod.Post, _base + "moved") { FollowRedirects = false });

        Assert.Equal((WebResult.ProtocolError, 302), (away.Result, away.StatusCode));
        Assert.Equal((WebResult.ProtocolError, 307), (otherPort.Result, otherPort.StatusCode));
        Assert.Equal((WebResult.Success, "你好"), (moved.Result, moved.Text));
        Assert.Equal((WebResult.ProtocolError, 303), (held.Result, held.StatusCode));
        Assert.Equal(1, _seen.Count(line => line == "GET /hello "));
        Assert.DoesNotContain(_seen, line => line.StartsWith("other host"));
    }

    [Theory]
    [InlineData("steady", 500, 10_000, WebResult.Success)]
    [InlineData("steady", 500, 600, WebResult.TimedOut)]
    [InlineData("stall", 400, 10_000, WebResult.TimedOut)]
    public async Task The_time_limit_is_for_silence_with_a_larger_cap_on_the_whole(string path, int silenceMs, int transferMs, WebResult expected)
    {
        var request = await Send(new WebCall(HttpMethod.Get, _base + path)
        {
            Timeout = TimeSpan.FromMilliseconds(silenceMs),
            TransferLimit = TimeSpan.FromMilliseconds(transferMs),
        });

        Assert.Equal(expected, request.Result);
        if (expected == WebResult.Success) Assert.Equal(10 * 1024, request.Data.Length);
    }

    [Fact]
    public async Task An_answer_over_the_size_limit_is_refused()
    {
        var request = await Send(WebCall.Get(_base + "big"));
        Assert.Equal(WebResult.Refused, request.Result);
    }

    [Fact]
    public async Task A_closed_port_is_a_connection_error()
    {
        var request = await Send(WebCall.Get($"http://127.0.0.1:{FreePort()}/"));
        Assert.Equal(WebResult.ConnectionError, request.Result);
    }

    private static int FreePort()
    {
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        // Port 0 lets the system choose, so the number exists only after Start and is read before
        // Stop. Once stopped, nothing listens there, which the closed-port test relies on.
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }
}

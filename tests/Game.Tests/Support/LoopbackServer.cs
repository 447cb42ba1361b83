using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LifeSim.Game.Tests.Support;

/// <summary>One request the server saw: the verb, the path with its query, the body, and its headers.</summary>
public sealed record SeenRequest(string Method, string PathAndQuery, string Body)
{
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public string Path => PathAndQuery.Split('?')[0];

    public string Query => PathAndQuery.Contains('?') ? PathAndQuery[(PathAndQuery.IndexOf('?') + 1)..] : "";
}

/// <summary>What the server answers at a path: a status and a body, after an optional delay, with a Location when given.</summary>
public sealed record Reply(int Status, string Body, TimeSpan Delay = default, string? Location = null)
{
    public static Reply Ok(string body) => new(200, body);

    /// <summary>Headers the answer carries besides its length.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    /// <summary>A temporary redirect that keeps the verb and the body.</summary>
    public static Reply RedirectTo(string location) => new(307, "", Location: location);

    /// <summary>An answer that comes after the game's time limit.</summary>
    public static Reply Never => new(200, "", TimeSpan.FromSeconds(30));
}

/// <summary>
/// A small HTTP server on a free loopback port that the test fills with replies by path (404 for any other) and
/// that records every request. Stopping it closes the port, so later requests are refused.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<SeenRequest> _seen = [];
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        Port = FreePort();
        BaseUrl = $"http://127.0.0.1:{Port}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseUrl { get; }

    /// <summary>Replies by path ("/app/postversion"); the test may change them between runs.</summary>
    public Dictionary<string, Func<SeenRequest, Reply>> Routes { get; } = [];

    public IReadOnlyList<SeenRequest> Seen
    {
        get
        {
            lock (_seen)
                return _seen.ToArray();
        }
    }

    public void Answer(string path, Reply reply) => Routes[path] = _ => reply;

    /// <summary>An address on this computer where nothing listens.</summary>
    public static string RefusingUrl() => $"http://127.0.0.1:{FreePort()}";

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
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        var request = new SeenRequest(context.Request.HttpMethod, context.Request.RawUrl ?? "", await reader.ReadToEndAsync())
        {
            Headers = context.Request.Headers.AllKeys.OfType<string>()
                .ToDictionary(name => name, name => context.Request.Headers[name] ?? "", StringComparer.OrdinalIgnoreCase),
        };
        lock (_seen)
            _seen.Add(request);
        Func<SeenRequest, Reply>? route;
        lock (Routes)
            Routes.TryGetValue(request.Path, out route);
        Reply reply = route?.Invoke(request) ?? new Reply(404, "");
        try
        {
            if (reply.Delay > TimeSpan.Zero)
                await Task.Delay(reply.Delay, _stop.Token);
            byte[] body = Encoding.UTF8.GetBytes(reply.Body);
            context.Response.StatusCode = reply.Status;
            if (reply.Location is not null) context.Response.RedirectLocation = reply.Location;
            foreach (var (name, value) in reply.Headers) context.Response.Headers[name] = value;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body, _stop.Token);
            context.Response.Close();
        }
        catch (Exception error) when (error is OperationCanceledException or HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    private static int FreePort()
    {
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}

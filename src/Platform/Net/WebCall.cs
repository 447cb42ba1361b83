using System.Text;
using LifeSim.Platform.Timing;

namespace LifeSim.Platform.Net;

public enum WebResult
{
    InProgress,
    Success,

    /// <summary>No answer: the host could not be reached, the connection broke.</summary>
    ConnectionError,

    /// <summary>The server answered with a status outside 200-299 (the body is kept).</summary>
    ProtocolError,

    /// <summary>The address was refused before sending (not https, plain http only to this computer), too many redirects, or the answer was too large.</summary>
    Refused,

    TimedOut,
    Cancelled,
}

/// <summary>
/// One web request (a call) and, once <see cref="IsDone"/>, its answer. Progress and results are written by the sending
/// task and read by the game on its main thread; a timed sequence can yield the request to wait for it.
/// </summary>
public sealed class WebCall : IWaitCondition
{
    private volatile bool _done;
    private float _progress;

    public WebCall(HttpMethod method, string url)
    {
        Method = method;
        Url = url;
    }

    public static WebCall Get(string url) => new(HttpMethod.Get, url);

    public static WebCall Post(string url, string body, string contentType = "application/json") =>
        new(HttpMethod.Post, url) { Body = Encoding.UTF8.GetBytes(body), ContentType = contentType };

    /// <summary>A form post (application/x-www-form-urlencoded), with the time limit <paramref name="timeout"/> (15 s if not given).</summary>
    public static WebCall PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null) =>
        new(HttpMethod.Post, url)
        {
            Timeout = timeout ?? TimeSpan.FromSeconds(15),
            Body = Encoding.UTF8.GetBytes(string.Join("&",
                fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)))),
            ContentType = "application/x-www-form-urlencoded",
        };

    public HttpMethod Method { get; }
    public string Url { get; }
    public byte[]? Body { get; init; }
    public string? ContentType { get; init; }
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The longest silence: the wait for the answer's first byte, and then between two reads of it.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The cap on the whole exchange, however steadily the answer arrives.</summary>
    public TimeSpan TransferLimit { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Whether a redirect to the same scheme, host and port is followed; one to anywhere else never is.</summary>
    public bool FollowRedirects { get; init; } = true;

    /// <summary>From 0 to 1 while the answer downloads (stays 0 when its length is unknown, 1 when done).</summary>
    public float DownloadProgress => Volatile.Read(ref _progress);

    public bool IsDone => _done;
    bool IWaitCondition.IsDone => _done;

    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>The HTTP status of the answer, 0 without one.</summary>
    public int StatusCode { get; private set; }

    /// <summary>What went wrong, for the log; null on success.</summary>
    public string? Error { get; private set; }

    public byte[] Data { get; private set; } = [];

    /// <summary>The answer's headers (those of its content too), by name in any case; empty without an answer.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    public string Text => Encoding.UTF8.GetString(Data);

    /// <summary>Completes when the request is done, whatever the result.</summary>
    public Task Completion => _completion.Task;

    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal void ReportProgress(float progress) => Volatile.Write(ref _progress, progress);

    internal void Finish(WebResult result, int status, byte[] data, string? error, IReadOnlyDictionary<string, string>? headers = null)
    {
        if (headers is not null) ResponseHeaders = headers;
        Result = result;
        StatusCode = status;
        Data = data;
        Error = error;
        if (result == WebResult.Success) ReportProgress(1f);
        _done = true;
        _completion.TrySetResult();
    }
}

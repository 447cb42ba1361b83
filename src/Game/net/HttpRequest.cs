using System.Collections;
using System.Text;
using LifeSim.Game.Storage;
using LifeSim.Platform.Net;
using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Net;

/// <summary>
/// The game's one HTTP client. A request is started on the main thread and answers once, on the main thread in a
/// later frame, through <c>callback(isOk, text)</c>: <c>isOk</c> only for HTTP status 200, with the body as
/// <c>text</c>; otherwise the error text ("网络连接异常" without network, "下载失败" when a GET got no answer, or
/// the platform's error text). A request fails after <see cref="ServerSettings.TimeoutSeconds"/> of silence or
/// <see cref="ServerSettings.TransferSeconds"/> in all, or when its caller cancels it; an answer too large to take is
/// a failure too.
/// A signed request (given a <see cref="RequestStamp"/>) carries its signature in the headers
/// <see cref="TimeHeader"/>, <see cref="NonceHeader"/> and <see cref="SignHeader"/> (see <see cref="Utility.SignRequest"/>)
/// and follows no redirect. Log lines name a request by its address without the query, and never show a signature.
/// </summary>
public sealed partial class HttpRequest : Component, IGameManager
{
    public const string NoNetworkText = "网络连接异常";
    public const string DownloadFailedText = "下载失败";

    public const string TimeHeader = "X-Sign-Time";
    public const string NonceHeader = "X-Sign-Nonce";
    public const string SignHeader = "X-Sign";

    /// <summary>The answer's header naming the version of the content text it carries.</summary>
    public const string ContentVersionHeader = "X-Content-Version";

    private ILogger _log = null!;

    /// <summary>The settings and the clock, from the scene's game services.</summary>
    private GameEnvironment Environment => this.Game().Environment;

    /// <summary>The body of the last successful answer; empty at first.</summary>
    public string resstr { get; private set; } = "";

    /// <summary>Download progress, 0 to 1, of the GET in course; 1 once a GET has completed.</summary>
    public float progress { get; private set; }

    /// <summary>Whether a game server is configured; without one the game plays offline.</summary>
    public bool IsConfigured => Environment.Settings.Server.BaseUrl.Length > 0;

    /// <summary>The full address of a game server <paramref name="path"/> (one of <see cref="Utility"/>'s paths).</summary>
    public string Url(string path) => Environment.Settings.Server.BaseUrl.TrimEnd('/') + path;

    /// <summary>What the next signed request is signed with: a reading of the clock and a fresh nonce.</summary>
    public RequestStamp NewStamp() => new(Utility.GetTimeStamps(Environment.Time), Utility.NewNonce());

    protected override void Awake() => _log = Scene.Services.LoggerFactory.CreateLogger("HttpRequest");

    /// <summary>
    /// Sends a request without a body, with the verb <paramref name="method"/>, to <paramref name="url"/> followed by
    /// the query of <paramref name="getParameDic"/> (key=value joined by "&amp;", in insertion order, as they are);
    /// signed with <paramref name="stamp"/> when given.
    /// </summary>
    public void StartGet(string url, Dictionary<string, string>? getParameDic, string method, Action<bool, string> callback,
        RequestStamp? stamp = null, CancellationToken cancel = default) =>
        StartGet(url, getParameDic, method, (isOk, text, _) => callback(isOk, text), stamp, cancel);

    /// <summary>
    /// As the other <c>StartGet</c>, for a content download: the callback's third argument is the version the answer
    /// says it carries (<see cref="ContentVersionHeader"/>), null when it names none.
    /// </summary>
    public void StartGet(string url, Dictionary<string, string>? getParameDic, string method, Action<bool, string, string?> callback,
        RequestStamp? stamp = null, CancellationToken cancel = default)
    {
        if (!Reachable())
        {
            callback(false, NoNetworkText, null);
            return;
        }
        string query = getParameDic is { Count: > 0 } ? string.Join("&", getParameDic.Select(entry => entry.Key + "=" + entry.Value)) : "";
        StartCoroutine(HttpGet(url, Call(method, url + query, null, stamp), query, callback, cancel));
    }

    /// <summary>
    /// Sends the compact JSON of <paramref name="obj"/> (an empty body when none) with the verb <paramref name="method"/>;
    /// signed with <paramref name="stamp"/> when given.
    /// </summary>
    public void HttpPost(string url, object? obj, string method, Action<bool, string> callback, RequestStamp? stamp = null,
        CancellationToken cancel = default) =>
        HttpPost(url, obj, method, (isOk, text, _) => callback(isOk, text), stamp, cancel);

    /// <summary>As the other <c>HttpPost</c>, for a content download: the callback's third argument is the version the answer names.</summary>
    public void HttpPost(string url, object? obj, string method, Action<bool, string, string?> callback, RequestStamp? stamp = null,
        CancellationToken cancel = default)
    {
        if (!Reachable())
        {
            callback(false, NoNetworkText, null);
            return;
        }
        byte[] body = obj is null ? [] : Encoding.UTF8.GetBytes(RequestJson.Serialize(obj));
        StartCoroutine(Post(url, Call(method, url, body, stamp), callback, cancel));
    }

    private WebCall Call(string method, string url, byte[]? body, RequestStamp? signed)
    {
        var call = new WebCall(new HttpMethod(method), url)
        {
            Body = body,
            Timeout = TimeSpan.FromSeconds(Environment.Settings.Server.TimeoutSeconds),
            TransferLimit = TimeSpan.FromSeconds(Environment.Settings.Server.TransferSeconds),
            FollowRedirects = signed is null,
        };
        if (signed is { } stamp)
        {
            string path = Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ? uri.AbsolutePath : url;
            call.Headers[TimeHeader] = stamp.time;
            call.Headers[NonceHeader] = stamp.nonce;
            call.Headers[SignHeader] = Utility.SignRequest(method, path, stamp.nonce, stamp.time, body ?? [], Environment.Settings.Signing);
        }
        return call;
    }

    private bool Reachable() => Scene.Services.Reachability.Current != NetworkReachability.NotReachable;

    private IEnumerator HttpGet(string url, WebCall request, string query, Action<bool, string, string?> callback, CancellationToken cancel)
    {
        WebCall call = Scene.Services.Web.Send(request, cancel);
        while (!call.IsDone)
        {
            progress = call.DownloadProgress;
            yield return null;
        }
        if (call.StatusCode == 0)
        {
            RequestFailed(_log, url, WithoutQuery(call.Error, query));
            callback(false, DownloadFailedText, null);
            yield break;
        }
        progress = 1;
        Answer(call, url, query, callback);
    }

    private IEnumerator Post(string url, WebCall request, Action<bool, string, string?> callback, CancellationToken cancel)
    {
        WebCall call = Scene.Services.Web.Send(request, cancel);
        yield return call;
        Answer(call, url, "", callback);
    }

    private void Answer(WebCall call, string url, string query, Action<bool, string, string?> callback)
    {
        if (call.Result != WebResult.Success || call.StatusCode != 200)
        {
            RequestRefused(_log, call.StatusCode, url);
            callback(false, WithoutQuery(call.Error, query) ?? $"HTTP {call.StatusCode}", null);
            return;
        }
        resstr = call.Text;
        callback(true, resstr, call.ResponseHeaders.GetValueOrDefault(ContentVersionHeader));
    }

    // The platform's error texts may quote the address; the query (with its signature) is left out of them.
    private static string? WithoutQuery(string? error, string query) =>
        query.Length == 0 ? error : error?.Replace(query, "", StringComparison.Ordinal);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Url}：{Reason}")]
    private static partial void RequestFailed(ILogger logger, string url, string? reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "http状态码：{Status}（{Url}）")]
    private static partial void RequestRefused(ILogger logger, int status, string url);
}

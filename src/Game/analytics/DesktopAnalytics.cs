/*
 * Turns start, event and profile calls into JSON lines. Each public call picks its fields and
 * passes them to Write, which stamps them, logs them, appends them to the file and, if a collector
 * was accepted, gives the same text to Post. The channel from start and the user id from sign-in
 * stay in fields that later events carry, so events sent before those calls hold empty strings.
 * Posts run as background tasks, listed so that Flush can await them.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using LifeSim.Platform.Net;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Analytics;

/// <summary>
/// The desktop's analytics SDK: every call is one JSON line appended to <see cref="FileName"/> in the data folder,
/// from any thread, and, when a collector address is set, posted there as it is (https, or http to this computer;
/// a post that fails is logged and dropped). The app key is never written.
/// </summary>
public sealed partial class DesktopAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private static readonly HttpClient Http = HttpWebClient.CreateHttpClient();

    // The lines are data for a file and a collector, never for a web page: Chinese rank names and the time's "+" stay readable.
    private static readonly JsonSerializerOptions LineFormat = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// A byte order mark at the head of a new file would stand before the first line's JSON and
    /// trip strict parsers.
    /// </summary>
    private static readonly Encoding Utf8NoBom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object _fileLock = new();
    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly Uri? _collector;
    private readonly TimeSpan _timeout;
    private readonly ILogger _log;
    private readonly List<Task> _posts = [];
    private string _channel = "";
    private string _userId = "";
    private bool _logEnabled = true;

    public DesktopAnalytics(string dataFolder, TimeProvider time, string collectorUrl, TimeSpan timeout, ILogger log)
    {
        _path = Path.Combine(dataFolder, FileName);
        _time = time;
        _timeout = timeout;
        _log = log;
        // An empty address leaves the collector null silently; a malformed or disallowed one does
        // so with a warning. The file is written either way.
        if (collectorUrl.Length == 0) return;
        if (Uri.TryCreate(collectorUrl, UriKind.Absolute, out var uri) && HttpWebClient.IsAllowed(uri)) _collector = uri;
        else CollectorRefused(log);
    }

    public string FilePath => _path;

    public void start(string appKey, string channelId)
    {
        _channel = channelId;
        Write("start", ("channel", channelId));
    }

    /// <summary>
    /// Gates only the debug line in Write; the file and the collector still get everything.
    /// </summary>
    public void setLogEnabled(bool enabled) => _logEnabled = enabled;

    public void onEvent(string eventId) => Write("event", ("event", eventId), ("userId", _userId), ("channel", _channel));

    public void onEvent(string eventId, IReadOnlyDictionary<string, string> attributes)
    {
        var map = new JsonObject();
        // Attributes get an object of their own, so one named "userId" cannot overwrite the
        // event's field.
        foreach (var (key, value) in attributes) map[key] = value;
        Write("event", ("event", eventId), ("userId", _userId), ("channel", _channel), ("attributes", map));
    }

    public void onProfileSignIn(string userId)
    {
        _userId = userId;
        Write("signIn", ("userId", userId));
    }

    public void onProfileSignOff()
    {
        // Written before the id is cleared, so the line still names who signed off.
        Write("signOff", ("userId", _userId));
        _userId = "";
    }

    /// <summary>Waits for the posts under way (a test, or the app closing).</summary>
    public Task Flush()
    {
        // Copies the list under the lock and waits outside it; posts added afterwards are not
        // awaited.
        lock (_posts) return Task.WhenAll(_posts.ToArray());
    }

    private void Write(string kind, params (string Key, JsonNode? Value)[] fields)
    {
        // Time and kind come first, then the fields in order: channel "c1" at start gives
        // {"time":...,"kind":"start","channel":"c1"}.
        var line = new JsonObject { ["time"] = _time.GetLocalNow().ToString("O"), ["kind"] = kind };
        foreach (var (key, value) in fields) line[key] = value;
        var text = line.ToJsonString(LineFormat);
        if (_logEnabled) SdkLine(_log, text);
        // One append at a time, so lines from different threads don't mix.
        lock (_fileLock)
        {
            try
            {
                File.AppendAllText(_path, text + "\n", Utf8NoBom);
            }
            catch (IOException e)
            {
                // The failure ends here, so the line can still go to the collector.
                QueueUnwritable(_log, FileName, e.Message);
            }
        }
        if (_collector is not null) Post(text);
    }

    private void Post(string text)
    {
        // The caller doesn't wait for the network, so posts may arrive in another order than the
        // file's lines.
        var post = Task.Run(async () =>
        {
            using var cancel = new CancellationTokenSource(_timeout);
            try
            {
                using var body = new StringContent(text, Encoding.UTF8, "application/json");
                using var response = await Http.PostAsync(_collector, body, cancel.Token);
                if (!response.IsSuccessStatusCode) CollectorAnswered(_log, (int)response.StatusCode);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
            {
                // Running past the timeout cancels the token and lands here as
                // OperationCanceledException.
                SendFailed(_log, e.Message);
            }
        });
        lock (_posts)
        {
            // Dropping finished tasks at each new post keeps the list from growing all session.
            _posts.RemoveAll(task => task.IsCompleted);
            _posts.Add(post);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "统计：收集地址不可用（只接受 https，或本机的 http）")]
    private static partial void CollectorRefused(ILogger logger);

    [LoggerMessage(Level = LogLevel.Debug, Message = "统计 SDK：{Line}")]
    private static partial void SdkLine(ILogger logger, string line);

    [LoggerMessage(Level = LogLevel.Warning, Message = "统计：写不进 {File}：{Error}")]
    private static partial void QueueUnwritable(ILogger logger, string file, string error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "统计：收集地址回答 {Status}")]
    private static partial void CollectorAnswered(ILogger logger, int status);

    [LoggerMessage(Level = LogLevel.Warning, Message = "统计：发送失败：{Error}")]
    private static partial void SendFailed(ILogger logger, string error);
}

using System.Net;
using System.Net.Http.Headers;

namespace LifeSim.Platform.Net;

/// <summary>Sends web requests without blocking the caller.</summary>
public interface IWebClient
{
    /// <summary>Starts sending; the request reports its progress and becomes done with its result.</summary>
    WebCall Send(WebCall request, CancellationToken cancel = default);
}

/// <summary>
/// Sends over one shared <see cref="HttpClient"/>. Only https goes out; plain http is allowed to loopback addresses
/// alone. A redirect is followed (at most 5) only to the same scheme, host and port, and only when the request allows
/// it; otherwise the redirecting answer is the result. A request gives up after <see cref="WebCall.Timeout"/> of
/// silence (before the first byte or between two reads) or after <see cref="WebCall.TransferLimit"/> in all, and an
/// answer larger than <see cref="MaxResponseBytes"/> is refused.
/// </summary>
public sealed class HttpWebClient : IWebClient
{
    public const int MaxRedirects = 5;

    private readonly HttpClient _http;

    /// <param name="http">A client whose handler does not follow redirects itself (see <see cref="CreateHttpClient"/>).</param>
    public HttpWebClient(HttpClient http) => _http = http;

    public long MaxResponseBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>The shared client: no automatic redirects, no overall timeout (each request sets its own).</summary>
    public static HttpClient CreateHttpClient() =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(10) })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };

    /// <summary>Whether an address may be sent to: https anywhere, http only to this computer.</summary>
    public static bool IsAllowed(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps ||
        (uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip))));

    /// <summary>Whether two addresses have the same scheme, host and port.</summary>
    public static bool SameOrigin(Uri a, Uri b) =>
        Uri.Compare(a, b, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;

    public WebCall Send(WebCall request, CancellationToken cancel = default)
    {
        _ = Task.Run(() => RunAsync(request, cancel), CancellationToken.None);
        return request;
    }

    private async Task RunAsync(WebCall request, CancellationToken cancel)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri))
        {
            request.Finish(WebResult.Refused, 0, [], $"'{request.Url}' is not an absolute address");
            return;
        }
        using var transfer = new CancellationTokenSource(request.TransferLimit);
        using var silence = new CancellationTokenSource(request.Timeout);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel, transfer.Token, silence.Token);
        try
        {
            var method = request.Method;
            var body = request.Body;
            for (var redirects = 0; ; redirects++)
            {
                if (!IsAllowed(uri))
                {
                    request.Finish(WebResult.Refused, 0, [], $"'{uri}' refused: only https, or http to this computer");
                    return;
                }
                using var message = Message(request, method, uri, body);
                using var response = await _http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token);
                silence.CancelAfter(request.Timeout);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location && request.FollowRedirects)
                {
                    var target = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (SameOrigin(uri, target))
                    {
                        if (redirects >= MaxRedirects)
                        {
                            request.Finish(WebResult.Refused, status, [], $"more than {MaxRedirects} redirects");
                            return;
                        }
                        uri = target;
                        if (status is 301 or 302 or 303 && method != HttpMethod.Head)
                        {
                            method = HttpMethod.Get;
                            body = null;
                        }
                        continue;
                    }
                }
                var data = await ReadBody(request, response, silence, limit.Token);
                if (data is null)
                {
                    request.Finish(WebResult.Refused, status, [], $"the answer is larger than {MaxResponseBytes} bytes");
                    return;
                }
                var ok = response.IsSuccessStatusCode;
                request.Finish(ok ? WebResult.Success : WebResult.ProtocolError, status, data, ok ? null : $"HTTP {status} {response.ReasonPhrase}",
                    HeadersOf(response));
                return;
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            request.Finish(WebResult.Cancelled, 0, [], "cancelled");
        }
        catch (OperationCanceledException) when (transfer.IsCancellationRequested)
        {
            request.Finish(WebResult.TimedOut, 0, [], $"not done within {request.TransferLimit.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            request.Finish(WebResult.TimedOut, 0, [], $"no answer for {request.Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException error)
        {
            request.Finish(WebResult.ConnectionError, 0, [], error.Message);
        }
        catch (IOException error)
        {
            request.Finish(WebResult.ConnectionError, 0, [], error.Message);
        }
    }

    private static HttpRequestMessage Message(WebCall request, HttpMethod method, Uri uri, byte[]? body)
    {
        var message = new HttpRequestMessage(method, uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            if (request.ContentType is not null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
        }
        foreach (var (name, value) in request.Headers)
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        return message;
    }

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response) =>
        response.Headers.Concat(response.Content.Headers)
            .GroupBy(header => header.Key, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(group => group.Key, group => string.Join(",", group.SelectMany(header => header.Value)), StringComparer.OrdinalIgnoreCase);

    /// <summary>The answer's body, each read given <see cref="WebCall.Timeout"/> again; null when it is too large.</summary>
    private async Task<byte[]?> ReadBody(WebCall request, HttpResponseMessage response, CancellationTokenSource silence, CancellationToken cancel)
    {
        var length = response.Content.Headers.ContentLength;
        if (length > MaxResponseBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(cancel);
        using var buffer = new MemoryStream(length is > 0 ? (int)length.Value : 0);
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel)) > 0)
        {
            silence.CancelAfter(request.Timeout);
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxResponseBytes) return null;
            if (length is > 0) request.ReportProgress((float)buffer.Length / length.Value);
        }
        return buffer.ToArray();
    }
}

/// <summary>The web of a host without network: every request fails at once as a connection error.</summary>
public sealed class OfflineWebClient : IWebClient
{
    public WebCall Send(WebCall request, CancellationToken cancel = default)
    {
        request.Finish(WebResult.ConnectionError, 0, [], "this host has no network");
        return request;
    }
}

using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Microsoft.AspNetCore.Http.Features;

namespace LifeSim.Server.Http;

/// <summary>
/// The JSON object a request carries, read whatever its content type says (the game sets none) and no
/// larger than the configured limit. Every read is typed: a missing member or one of another kind
/// refuses the request as malformed.
/// </summary>
public sealed class RequestBody
{
    /// <summary>Longest text accepted for an id-like member (device id, gift code).</summary>
    public const int MaxIdLength = 128;

    private const int DrainFactor = 8;

    private readonly JsonElement _root;

    private RequestBody(JsonElement root, ReadOnlyMemory<byte> bytes)
    {
        _root = root;
        Bytes = bytes;
    }

    public JsonElement Root => _root;

    /// <summary>The body as it came, byte for byte: what its signature covers.</summary>
    public ReadOnlyMemory<byte> Bytes { get; }

    public static async Task<RequestBody> ReadAsync(HttpContext context, int maxBytes, TimeSpan timeLimit)
    {
        var bytes = await ReadBytesAsync(context, maxBytes, timeLimit);
        if (!Utf8.IsValid(bytes.Span)) throw new RefusedException(AnswerCode.BadRequest, "the body is not UTF-8");
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new RefusedException(AnswerCode.BadRequest, "the body is not a JSON object");
            CheckTexts(document.RootElement);
            return new RequestBody(document.RootElement.Clone(), bytes);
        }
        catch (JsonException e)
        {
            throw new RefusedException(AnswerCode.BadRequest, e.Message);
        }
        catch (InvalidOperationException)
        {
            throw new RefusedException(AnswerCode.BadRequest, "a text of the body is not Unicode (a lone surrogate)");
        }
    }

    /// <summary>
    /// Decodes every name and text of the body once, so an escaped lone surrogate is refused here rather
    /// than failing later wherever that text is read, stored or written out again.
    /// </summary>
    private static void CheckTexts(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    _ = member.Name;
                    CheckTexts(member.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) CheckTexts(item);
                break;
        }
    }

    /// <summary>
    /// The body, refused when longer than <paramref name="maxBytes"/>. A body somewhat too long is still read
    /// to its end (and dropped), so the caller hears the refusal instead of a connection cut while sending;
    /// past <see cref="DrainFactor"/> times the limit the server stops reading. A body still arriving after
    /// <paramref name="timeLimit"/> is refused and its connection closed, however steadily it trickles in.
    /// </summary>
    private static async Task<ReadOnlyMemory<byte>> ReadBytesAsync(HttpContext context, int maxBytes, TimeSpan timeLimit)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        deadline.CancelAfter(timeLimit);
        long drainLimit = (long)maxBytes * DrainFactor;
        if (context.Request.ContentLength > drainLimit) throw new RefusedException(AnswerCode.TooLarge);
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } serverLimit) serverLimit.MaxRequestBodySize = drainLimit;

        using var kept = new MemoryStream();
        var chunk = new byte[8192];
        long total = 0;
        try
        {
            int read;
            while ((read = await context.Request.Body.ReadAsync(chunk, deadline.Token)) > 0)
            {
                total += read;
                if (total <= maxBytes) kept.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new RefusedException(AnswerCode.TooLarge);
        }
        catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested)
        {
            context.Response.Headers.Connection = "close";
            throw new RefusedException(AnswerCode.BadRequest, $"the body took longer than {timeLimit.TotalSeconds} s");
        }
        if (total > maxBytes) throw new RefusedException(AnswerCode.TooLarge);
        return kept.ToArray();
    }

    /// <summary>A JSON string member.</summary>
    public string Text(string name) =>
        _root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Malformed(name, "a string");

    /// <summary>A non-empty string no longer than <see cref="MaxIdLength"/>.</summary>
    public string Id(string name)
    {
        string text = Text(name);
        return text.Length is > 0 and <= MaxIdLength ? text : throw Malformed(name, $"1 to {MaxIdLength} characters");
    }

    /// <summary>A JSON number that is a signed 32-bit integer.</summary>
    public int Number(string name) =>
        _root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)
            ? n
            : throw Malformed(name, "an integer");

    /// <summary>A member sent as a decimal text by some callers and as a number by others (`time`): its text.</summary>
    public string TextOrInteger(string name)
    {
        if (_root.TryGetProperty(name, out var value))
        {
            if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long n)) return n.ToString(CultureInfo.InvariantCulture);
        }
        throw Malformed(name, "a string or an integer");
    }

    /// <summary>
    /// The members `sign` (a text) and `time` (decimal seconds, as a text or a number) that every signed body still
    /// carries as it always has; the signature itself is checked from the request's headers.
    /// </summary>
    public void SignedMembers()
    {
        Text("sign");
        if (!long.TryParse(TextOrInteger("time"), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw Malformed("time", "a decimal number of seconds");
    }

    /// <summary>Checks that a member, when present, is of one of the given kinds.</summary>
    public void Expect(string name, params JsonValueKind[] kinds)
    {
        if (_root.TryGetProperty(name, out var value) && !kinds.Contains(value.ValueKind)) throw Malformed(name, string.Join(" or ", kinds));
    }

    private static RefusedException Malformed(string name, string expected) =>
        new(AnswerCode.BadRequest, $"`{name}` is not {expected}");
}

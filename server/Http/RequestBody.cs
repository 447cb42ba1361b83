using System.Globalization;
using System.Text.Json;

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

    private readonly JsonElement _root;

    private RequestBody(JsonElement root) => _root = root;

    public JsonElement Root => _root;

    public static async Task<RequestBody> ReadAsync(HttpContext context, int maxBytes)
    {
        var request = context.Request;
        if (request.ContentLength > maxBytes) throw new RefusedException(AnswerCode.TooLarge);
        // A chunked body is cut off by the server's own body limit, set to the same size.

        using var buffer = new MemoryStream();
        try
        {
            await request.Body.CopyToAsync(buffer, context.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new RefusedException(AnswerCode.TooLarge);
        }
        if (buffer.Length > maxBytes) throw new RefusedException(AnswerCode.TooLarge);
        try
        {
            using var document = JsonDocument.Parse(buffer.GetBuffer().AsMemory(0, (int)buffer.Length));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new RefusedException(AnswerCode.BadRequest, "the body is not a JSON object");
            return new RequestBody(document.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new RefusedException(AnswerCode.BadRequest, e.Message);
        }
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
    public int Int(string name) =>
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

    /// <summary>Checks that a member, when present, is of one of the given kinds.</summary>
    public void Expect(string name, params JsonValueKind[] kinds)
    {
        if (_root.TryGetProperty(name, out var value) && !kinds.Contains(value.ValueKind)) throw Malformed(name, string.Join(" or ", kinds));
    }

    private static RefusedException Malformed(string name, string expected) =>
        new(AnswerCode.BadRequest, $"`{name}` is not {expected}");
}

using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LifeSim.Game.Net;

/// <summary>
/// The answer of the game server's endpoints, as the server writes it and the game reads it:
/// <c>{"code":1,"msg":"成功","data":…}</c>, compact, in that order, Chinese texts as they stand, <c>data</c> only
/// when there is some. <c>code</c> 1 is the only success; on a refusal <c>msg</c> is the text the game shows.
/// </summary>
/// <param name="code">The answer's code; null when it has none that reads as an integer.</param>
/// <param name="msg">The text of the code.</param>
/// <param name="data">What the answer carries: the published versions, a vote's counts, a gift code's grant.</param>
public sealed record ServerAnswer(int? code, string msg, JsonElement? data = null)
{
    public const int Accepted = 1;

    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public bool IsAccepted => code == Accepted;

    /// <summary>The integer member <paramref name="name"/> of <c>data</c>; 0 when missing or not an integer.</summary>
    public int Number(string name) =>
        data is { ValueKind: JsonValueKind.Object } members && members.TryGetProperty(name, out JsonElement member) && Integer(member) is { } value
            ? value
            : 0;

    /// <summary>The answer as the server sends it, in UTF-8.</summary>
    public ReadOnlyMemory<byte> ToUtf8()
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            writer.WriteStartObject();
            if (code is { } number)
                writer.WriteNumber(nameof(code), number);
            else
                writer.WriteNull(nameof(code));
            writer.WriteString(nameof(msg), msg);
            if (data is { } carried)
            {
                writer.WritePropertyName(nameof(data));
                carried.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenMemory;
    }

    /// <summary>
    /// Reads an answer: <c>code</c> as a decimal integer whether sent as a number or a text, <c>msg</c> as text
    /// (empty when missing). A body that is not a JSON object is no answer (false).
    /// </summary>
    public static bool TryParse(string body, out ServerAnswer answer)
    {
        answer = null!;
        try
        {
            using JsonDocument document = JsonDocument.Parse(body);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return false;
            answer = new ServerAnswer(
                root.TryGetProperty(nameof(ServerAnswer.code), out JsonElement code) ? Integer(code) : null,
                root.TryGetProperty(nameof(ServerAnswer.msg), out JsonElement msg) ? TextOf(msg) : "",
                root.TryGetProperty(nameof(ServerAnswer.data), out JsonElement data) ? data.Clone() : null);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A number or a text holding a decimal integer.</summary>
    private static int? Integer(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetInt32(out int number) => number,
        JsonValueKind.String when int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) => number,
        _ => null,
    };

    private static string TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Null => "",
        _ => value.GetRawText(),
    };
}

using System.Globalization;
using System.Text.Json;

namespace LifeSim.Game.Net;

/// <summary>
/// An answer of the game server's vote and gift-code endpoints: <c>code</c> (1 = accepted; read as a decimal
/// integer whether sent as a number or a text), <c>msg</c> (the text shown on a refusal) and the integers of
/// <c>data</c>. A body that is not a JSON object is no answer (<see cref="TryParse"/> gives false).
/// </summary>
public sealed class ServerAnswer
{
    public const int Accepted = 1;

    private readonly Dictionary<string, int> _data;

    private ServerAnswer(int? code, string msg, Dictionary<string, int> data)
    {
        this.code = code;
        this.msg = msg;
        _data = data;
    }

    /// <summary>The answer's code; null when it has none that reads as an integer.</summary>
    public int? code { get; }

    public string msg { get; }

    public bool IsAccepted => code == Accepted;

    /// <summary>The integer member <paramref name="name"/> of <c>data</c>; 0 when missing or not an integer.</summary>
    public int Data(string name) => _data.GetValueOrDefault(name);

    public static bool TryParse(string body, out ServerAnswer answer)
    {
        answer = null!;
        try
        {
            using JsonDocument document = JsonDocument.Parse(body);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return false;
            var data = new Dictionary<string, int>();
            if (root.TryGetProperty("data", out JsonElement members) && members.ValueKind == JsonValueKind.Object)
                foreach (JsonProperty member in members.EnumerateObject())
                    if (Integer(member.Value) is { } value)
                        data[member.Name] = value;
            answer = new ServerAnswer(
                root.TryGetProperty("code", out JsonElement code) ? Integer(code) : null,
                root.TryGetProperty("msg", out JsonElement msg) ? TextOf(msg) : "",
                data);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A number or a text holding a decimal integer.</summary>
    internal static int? Integer(JsonElement value) => value.ValueKind switch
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

using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace LifeSim.Game.Storage;

/// <summary>
/// How the record files are written and read. Writing: the record's properties in declaration order, integers as
/// numbers, texts as strings. Reading: any JSON object, members matched by name, others ignored. The records read at
/// every start are described at build time (<see cref="StartRecords"/>), so the first save does not wait for the
/// serializer to inspect them; any other object is inspected on first use.
/// </summary>
internal static class RecordJson
{
    private static readonly JsonSerializerOptions Compact = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(StartRecords.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly JsonSerializerOptions Indented = new(Compact)
    {
        WriteIndented = true,
        IndentSize = 4,
        NewLine = "\n",
    };

    /// <summary>The desktop's own records (the collection, the past lives): camel-case members, indented.</summary>
    public static readonly JsonSerializerOptions CamelCaseIndented = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
    };

    public static string ToCompactJson<T>(T record) => JsonSerializer.Serialize(record, Compact);

    public static string ToIndentedJson<T>(T record) => JsonSerializer.Serialize(record, Indented);

    /// <summary>Parses <paramref name="json"/>, which must hold one object, and reads it.</summary>
    /// <exception cref="JsonException">The text is not JSON, or not an object, or a member has the wrong kind.</exception>
    public static T Parse<T>(string json, Func<JsonMembers, T> read)
    {
        using var document = JsonDocument.Parse(json);
        return read(JsonMembers.Of(document.RootElement));
    }
}

[JsonSerializable(typeof(GameSystem))]
[JsonSerializable(typeof(PlayerSaveData))]
[JsonSerializable(typeof(FriendsSaveData))]
internal sealed partial class StartRecords : JsonSerializerContext;

/// <summary>
/// The members of one JSON object, read by name. A missing or null member reads as 0, the empty text or an empty
/// list; a member of an unusable kind makes the whole record unreadable.
/// </summary>
internal readonly struct JsonMembers
{
    private readonly JsonElement _object;

    private JsonMembers(JsonElement element) => _object = element;

    public static JsonMembers Of(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object
            ? new JsonMembers(element)
            : throw new JsonException($"expected a JSON object, found {element.ValueKind}");

    public int Int(string name)
    {
        if (!TryGet(name, out JsonElement value))
            return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
            return number;
        if (value.ValueKind == JsonValueKind.String
            && int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
            return number;
        throw new JsonException($"member \"{name}\" is not a 32-bit integer");
    }

    public string Text(string name)
    {
        if (!TryGet(name, out JsonElement value))
            return "";
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number => value.GetRawText(),
            _ => throw new JsonException($"member \"{name}\" is not a text"),
        };
    }

    public List<T> List<T>(string name, Func<JsonMembers, T> read)
    {
        if (!TryGet(name, out JsonElement value))
            return [];
        if (value.ValueKind != JsonValueKind.Array)
            throw new JsonException($"member \"{name}\" is not a list");
        return value.EnumerateArray().Select(item => read(Of(item))).ToList();
    }

    private bool TryGet(string name, out JsonElement value) =>
        _object.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
}

using System.Text.Json;

namespace LifeSim.Engine;

/// <summary>
/// A parsed library text: the document, its records in document order and their positions by id.
/// It never changes once built, so a new life can start from it again without parsing the text anew.
/// </summary>
internal sealed class LibraryDocument
{
    private YearIndex? _yearIndex;

    private LibraryDocument(string? text, JsonDocument? json, EventRecord[] records, Dictionary<int, int> positions)
    {
        Text = text;
        Json = json;
        Records = records;
        Positions = positions;
    }

    public static LibraryDocument Empty { get; } = new(null, null, [], []);

    /// <summary>The text the document was parsed from; null for <see cref="Empty"/>.</summary>
    public string? Text { get; }

    public JsonDocument? Json { get; }

    public EventRecord[] Records { get; }

    public Dictionary<int, int> Positions { get; }

    /// <summary>Parses a library text; any fault raises <see cref="LibraryException"/>.</summary>
    public static LibraryDocument Parse(string text)
    {
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new LibraryException($"the library text is not JSON: {e.Message}", e);
        }

        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("data", out var data)
            || data.ValueKind != JsonValueKind.Array)
        {
            throw new LibraryException("the library has no \"data\" array") { Key = "data" };
        }

        var records = new EventRecord[data.GetArrayLength()];
        var positions = new Dictionary<int, int>(records.Length);
        var position = 0;
        foreach (var element in data.EnumerateArray())
        {
            var id = ReadId(element, position);
            if (!positions.TryAdd(id, position))
            {
                throw new LibraryException(
                    $"event {id}: \"id\" is repeated (elements {positions[id]} and {position} of \"data\")")
                { RecordId = id, Key = "id" };
            }
            records[position] = new EventRecord(id, element);
            position++;
        }
        return new LibraryDocument(text, json, records, positions);
    }

    /// <summary>The yearly-draw index for a world, built on first use and kept with the document.</summary>
    public YearIndex YearIndexFor(int worldId)
    {
        if (_yearIndex is null || _yearIndex.WorldId != worldId)
        {
            _yearIndex = YearIndex.Build(Records, worldId);
        }
        return _yearIndex;
    }

    private static int ReadId(JsonElement element, int position)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new LibraryException($"element {position} of \"data\" is not an object");
        }
        if (!element.TryGetProperty("id", out var idValue))
        {
            throw new LibraryException($"element {position} of \"data\": \"id\" is missing") { Key = "id" };
        }
        var text = EventRecord.TextForm(idValue);
        return int.TryParse(text, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new LibraryException(
                $"element {position} of \"data\": \"id\" value \"{text ?? "null"}\" is not an integer")
            { Key = "id" };
    }
}

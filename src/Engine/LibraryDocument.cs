using System.Text.Json;

namespace LifeSim.Engine;

/// <summary>
/// A parsed library text: the document, its records in document order and their positions by id.
/// What it holds never changes once built (values are read as the rules first need them and kept), so a new life
/// can start from it again without parsing the text anew, and engines on several threads can play on one.
/// </summary>
public sealed class LibraryDocument
{
    private YearIndex? _yearIndex;

    private LibraryDocument(string? text, JsonDocument? json, EventRecord[] records, Dictionary<int, int> positions)
    {
        Text = text;
        Json = json;
        Records = records;
        Positions = positions;
    }

    internal static LibraryDocument Empty { get; } = new(null, null, [], []);

    /// <summary>The text the document was parsed from; null for <see cref="Empty"/>.</summary>
    internal string? Text { get; }

    internal JsonDocument? Json { get; }

    internal EventRecord[] Records { get; }

    internal Dictionary<int, int> Positions { get; }

    /// <summary>Held while a record reads from <see cref="Json"/>, which keeps a cache of its own that is not safe to share.</summary>
    internal Lock JsonGate { get; } = new();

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

        var document = new LibraryDocument(text, json, new EventRecord[data.GetArrayLength()],
            new Dictionary<int, int>(data.GetArrayLength()));
        var records = document.Records;
        var positions = document.Positions;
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
            records[position] = new EventRecord(id, position, element, document.JsonGate);
            position++;
        }
        return document;
    }

    /// <summary>
    /// Reads every record's values and builds the world's year index, each span of it, now rather than as lives first reach them,
    /// for a run that plays many lives on the library. The lives are the same either way, and a malformed value still
    /// fails where the rules read it.
    /// </summary>
    public void ReadAhead(int worldId)
    {
        foreach (var record in Records)
        {
            record.ReadAhead(this);
        }
        var index = YearIndexFor(worldId);
        if (index.IsUsable)
        {
            index.BuildSpans();
        }
    }

    /// <summary>The yearly-draw index for a world, built on first use and kept with the document.</summary>
    internal YearIndex YearIndexFor(int worldId)
    {
        var index = _yearIndex;
        if (index is null || index.WorldId != worldId)
        {
            index = YearIndex.Build(Records, worldId);
            _yearIndex = index;
        }
        return index;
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

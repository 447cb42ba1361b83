using System.Globalization;
using System.Text.Json;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Progression;

/// <summary>One line of the collection: an ending of the library or one seen before, and how it was seen (null: not yet).</summary>
public sealed record EndingEntry(string Tag, SeenEnding? Seen);

/// <summary>The collection of endings: what the libraries hold, what the player has seen, and a finished life noted.</summary>
public static class EndingsBook
{
    /// <summary>Notes a finished life in the collection file: its world's ending (by tag) and its age, dated today.</summary>
    public static void NoteLife(LocalDataMgr data, DateTimeOffset localNow, int worldId, string tag, int age)
    {
        var record = data.LoadEndings();
        record.Note(worldId, tag, age, localNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        data.SaveEndings(record);
    }

    /// <summary>
    /// Every ending of the library (its death and victory records' tags, each once) and the endings seen before
    /// that the library no longer holds, which stay in the collection: the seen ones first, in library order and
    /// then the lost ones, and after them the unseen ones in library order.
    /// </summary>
    public static IReadOnlyList<EndingEntry> Entries(IReadOnlyList<string> tags, IReadOnlyList<SeenEnding> seen)
    {
        var byTag = seen.GroupBy(s => s.Tag).ToDictionary(g => g.Key, g => g.First());
        var inLibrary = tags.ToHashSet();
        var lost = byTag.Values.Where(s => !inLibrary.Contains(s.Tag)).Select(s => new EndingEntry(s.Tag, s));
        var listed = tags.Select(tag => new EndingEntry(tag, byTag.GetValueOrDefault(tag))).ToList();
        return [.. listed.Where(e => e.Seen is not null), .. lost, .. listed.Where(e => e.Seen is null)];
    }

    /// <summary>The distinct tags of the library's death ("1") and victory ("2") records; none for an unusable text.</summary>
    public static IReadOnlyList<string> LibraryEndings(string libraryText)
    {
        var tags = new List<string>();
        var known = new HashSet<string>();
        try
        {
            using var document = JsonDocument.Parse(libraryText);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Array)
            {
                foreach (var record in data.EnumerateArray())
                    if (EndingTag(record) is { } tag && known.Add(tag)) tags.Add(tag);
            }
        }
        catch (JsonException)
        {
            tags.Clear();
        }
        return tags;
    }

    private static string? EndingTag(JsonElement record)
    {
        if (record.ValueKind != JsonValueKind.Object) return null;
        var type = !record.TryGetProperty("type", out var t) ? null
            : t.ValueKind == JsonValueKind.Number ? t.GetRawText()
            : t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        if (type is not ("1" or "2")) return null;
        var tag = record.TryGetProperty("tag", out var g) && g.ValueKind == JsonValueKind.String ? g.GetString() : null;
        return string.IsNullOrEmpty(tag) ? null : tag;
    }
}

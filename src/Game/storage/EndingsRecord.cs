using System.Text.Json;

namespace LifeSim.Game.Storage;

/// <summary>
/// The collection of endings, "Endings.sav": how many lives were played, the oldest age reached, and per world
/// every ending seen with how often and the local date it was first seen ("yyyy-MM-dd").
/// </summary>
public sealed class EndingsRecord
{
    private static JsonSerializerOptions Options => RecordJson.CamelCaseIndented;

    public int Lives { get; set; }

    public int OldestAge { get; set; }

    public List<WorldEndings> Worlds { get; set; } = [];

    /// <summary>The endings seen in <paramref name="worldId"/>, in the order they were first seen.</summary>
    public IReadOnlyList<SeenEnding> SeenIn(int worldId) =>
        Worlds.FirstOrDefault(world => world.World == worldId)?.Endings ?? [];

    /// <summary>Counts a finished life: its world's ending, its age; the counters stop at the largest value.</summary>
    public void Note(int worldId, string tag, int age, string date)
    {
        Lives = Counter.Add(Lives, 1);
        OldestAge = Math.Max(OldestAge, age);
        var world = Worlds.FirstOrDefault(w => w.World == worldId);
        if (world is null) Worlds.Add(world = new WorldEndings { World = worldId });
        var seen = world.Endings.FirstOrDefault(e => e.Tag == tag);
        if (seen is null) world.Endings.Add(new SeenEnding { Tag = tag, Count = 1, First = date });
        else seen.Count = Counter.Add(seen.Count, 1);
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <exception cref="JsonException">The text is not a readable collection.</exception>
    public static EndingsRecord Parse(string json)
    {
        var record = JsonSerializer.Deserialize<EndingsRecord>(json, Options) ?? throw new JsonException("the collection is null");
        if (record.Worlds is null || record.Worlds.Any(w => w?.Endings is null || w.Endings.Any(e => e?.Tag is null)))
            throw new JsonException("the collection has a world or an ending without its values");
        return record;
    }
}

public sealed class WorldEndings
{
    public int World { get; set; }

    public List<SeenEnding> Endings { get; set; } = [];
}

public sealed class SeenEnding
{
    public string Tag { get; set; } = "";

    public int Count { get; set; }

    /// <summary>The local date of the first time, "yyyy-MM-dd".</summary>
    public string First { get; set; } = "";
}

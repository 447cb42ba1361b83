using System.Text.Json;

namespace LifeSim.Game.Storage;

/// <summary>
/// One finished life as the player read it, one file of the "Lives" folder: its world, its talents, the status
/// bar's attributes at the end, every line the playing page showed (with its age and any choice answered), its
/// ending and the local date and time it ended ("yyyy-MM-dd HH:mm").
/// </summary>
public sealed class PastLifeRecord
{
    private static JsonSerializerOptions Options => RecordJson.CamelCaseIndented;

    public int World { get; set; }

    public List<string> Talents { get; set; } = [];

    /// <summary>The eight attributes of the status bar, in its order.</summary>
    public List<int> Attributes { get; set; } = [];

    public List<PastLine> Lines { get; set; } = [];

    /// <summary>The ending's label (the last line's tag).</summary>
    public string Ending { get; set; } = "";

    public bool Victory { get; set; }

    /// <summary>The age the life reached.</summary>
    public int Age { get; set; }

    public string Date { get; set; } = "";

    /// <summary>Kept past the newest lives whatever their number.</summary>
    public bool Favourite { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <exception cref="JsonException">The text is not a readable life.</exception>
    public static PastLifeRecord Parse(string json)
    {
        var record = JsonSerializer.Deserialize<PastLifeRecord>(json, Options) ?? throw new JsonException("the life is null");
        if (record.Talents is null || record.Attributes is null || record.Lines is null || record.Ending is null || record.Date is null
            || record.Talents.Any(t => t is null) || record.Lines.Any(l => l?.Text is null || l.Choice is { Yes: null } or { No: null }))
            throw new JsonException("the life has a part without its values");
        return record;
    }
}

/// <summary>A line of a life: the age it was shown at (none for a line of no year) and its text.</summary>
public sealed class PastLine
{
    public int? Age { get; set; }

    public string Text { get; set; } = "";

    /// <summary>The two answers offered, when the line asked for a choice.</summary>
    public PastChoice? Choice { get; set; }
}

public sealed class PastChoice
{
    public string Yes { get; set; } = "";

    public string No { get; set; } = "";

    /// <summary>True for the first answer, false for the second, null while none was given.</summary>
    public bool? Answer { get; set; }
}

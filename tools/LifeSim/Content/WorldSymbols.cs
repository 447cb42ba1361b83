namespace LifeSim.Tools.Content;

/// <summary>The names a storyline may use in one world: events, places, ranks, states and talents.</summary>
public sealed class WorldSymbols(WorldSource world, IReadOnlyDictionary<string, int> events, IReadOnlyDictionary<string, int> talents)
{
    /// <summary>Names of the companion talents, which the friendship system grants.</summary>
    public static readonly IReadOnlyDictionary<string, int> CompanionTalentNames = new Dictionary<string, int>
    {
        ["bailuozhu1"] = 89, ["bailuozhu2"] = 90, ["bailuozhu3"] = 91,
        ["bailuozhu_ssr1"] = 94, ["bailuozhu_ssr2"] = 95, ["bailuozhu_ssr3"] = 96,
    };

    public WorldSource World { get; } = world;

    /// <summary>`@name` or a raw id.</summary>
    public int? Event(string reference) =>
        reference.StartsWith('@') ? (events.TryGetValue(reference[1..], out int id) ? id : null) : ParseId(reference);

    public int? Site(string name) => Lookup(World.Sites, name);
    public int? Rank(string name) => Lookup(World.Ranks, name);

    /// <summary>A named state's marker talent; states have names only.</summary>
    public int? State(string name) => World.States.TryGetValue(name, out int code) ? code : null;
    public int? Talent(string name) => CompanionTalentNames.TryGetValue(name, out int c) ? c : Lookup(talents, name);

    private static int? Lookup(IReadOnlyDictionary<string, int> table, string name) =>
        table.TryGetValue(name, out int code) ? code : ParseId(name);

    private static int? ParseId(string text) => int.TryParse(text, out int n) && text.All(char.IsAsciiDigit) ? n : null;
}

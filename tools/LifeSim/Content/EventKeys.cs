namespace LifeSim.Tools.Content;

/// <summary>The keys of a library record, in the order the compiled documents carry them.</summary>
public static class EventKeys
{
    /// <summary>The eight attribute keys of a record; `mag` acts on the life's physique.</summary>
    public static readonly string[] Attributes = ["str", "wit", "mag", "fam", "phy", "lick", "agi", "charm"];

    /// <summary>Upper bound written when a source sets none: above anything a life can reach.</summary>
    public const string NoUpperBound = "99999";

    /// <summary>Weight of an event whose source names none.</summary>
    public const string DefaultWeight = "10";

    /// <summary>Companion talents granted by the friendship system, not by the talent list.</summary>
    public static readonly int[] CompanionTalents = [89, 90, 91, 94, 95, 96];

    /// <summary>The record whose showing lets the second companion role be unlocked.</summary>
    public const int CompanionUnlockEvent = 4004444;

    public static IReadOnlyList<string> All { get; } = BuildAll();

    /// <summary>
    /// The optional keys, in the order a compiled record carries them after <see cref="All"/>; each is written only
    /// when a source sets it, so a record that uses none of them is exactly what it was before they existed.
    /// The first four hold talent ids joined by ",".
    /// </summary>
    public static readonly string[] Optional = [NeedTalents, NotTalent, AddTalents, DelTalents, MaxTimes, GapYears];

    public const string NeedTalents = "needtalents";
    public const string NotTalent = "nottalent";
    public const string AddTalents = "addtalents";
    public const string DelTalents = "deltalents";
    public const string MaxTimes = "maxtimes";
    public const string GapYears = "gapyears";

    /// <summary>The optional keys that hold lists of talent ids.</summary>
    public static readonly string[] TalentLists = [NeedTalents, NotTalent, AddTalents, DelTalents];

    private static string[] BuildAll()
    {
        var keys = new List<string>
        {
            "id", "pid", "type", "years", "branchyears", "number", "ismain", "jump", "yes", "no",
            "site", "issite", "isprofession", "profession", "talent_id", "istalent_id", "deltalent",
        };
        keys.AddRange(Attributes);
        keys.AddRange(Attributes.Select(a => "is" + a));
        keys.AddRange(Attributes.Select(a => "less" + a));
        keys.AddRange(["weight", "content", "picture", "tag", "author", "like", "dislike"]);
        return [.. keys];
    }
}

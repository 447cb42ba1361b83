namespace LifeSim.Tools.Coherence;

/// <summary>
/// What the reading of a life needs to know about lines and lives it cannot learn from the records' keys: the
/// words of a spouse and of a family, the marker talents a marriage grants, and the ranks of lives that are not
/// human. Every entry is one word or code a writer can check against the text; the tool's README lists them.
/// </summary>
public static class LineMeanings
{
    /// <summary>Words that name the life's own spouse. A line holding one is a spouse line.</summary>
    public static readonly string[] SpouseWords =
        ["老伴", "媳妇", "娘子", "老婆", "妻子", "夫君", "丈夫", "相公", "你的道侣", "你道侣"];

    /// <summary>Words of a human family: parents, grandparents, spouse, children. A line holding one is a family line.</summary>
    public static readonly string[] FamilyWords =
    [
        "你娘", "你爹", "爹娘", "你妈", "你爸", "父母", "爷爷", "奶奶", "外婆", "姥姥",
        "老伴", "媳妇", "娘子", "老婆", "妻子", "夫君", "丈夫", "相公",
        "孩子", "儿子", "女儿", "孙子", "孙女",
    ];

    /// <summary>By world: the talents a marriage grants. A life holding one is married; a record granting one is a marriage.</summary>
    public static readonly IReadOnlyDictionary<int, int[]> MarriageTalents = new Dictionary<int, int[]>
    {
        // 结发之人, 上门女婿, 道侣同心
        [2000001] = [65, 79, 61],
        // 成家
        [1000001] = [279],
    };

    /// <summary>By world: the ranks of lives that are not human (slime, true dragon, mimic).</summary>
    public static readonly IReadOnlyDictionary<int, int[]> NonHumanRanks = new Dictionary<int, int[]>
    {
        [2000001] = [],
        [1000001] = [71, 72, 74],
    };

    public static bool HasAny(string text, string[] words) => words.Any(word => text.Contains(word, StringComparison.Ordinal));
}

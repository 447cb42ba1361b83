/*
 * Fixes the set of record keys and their numbering: a member's value serves as its slot, its
 * spelling as the text it is looked up by, so renaming a member changes which text matches.
 */
namespace LifeSim.Engine;

/// <summary>The keys of an event record, each with a fixed slot in the record's value cache.</summary>
internal enum RecordKey
{
    id, pid, type, years, branchyears, number, ismain, jump, yes, no,
    site, issite, isprofession, profession, talent_id, istalent_id, deltalent,
    str, wit, mag, fam, phy, lick, agi, charm,
    isstr, iswit, ismag, isfam, isphy, islick, isagi, ischarm,
    lessstr, lesswit, lessmag, lessfam, lessphy, lesslick, lessagi, lesscharm,
    weight, content, picture, tag, author, like, dislike,
}

internal static class RecordKeys
{
    /// <summary>
    /// Holds only while dislike stays the last member: its value 47 gives 48 slots.
    /// </summary>
    public const int Count = (int)RecordKey.dislike + 1;

    public static readonly string[] Names = Enum.GetNames<RecordKey>();

    /// <summary>The effect keys, in the order their amounts are applied.</summary>
    public static readonly RecordKey[] Effects =
        [RecordKey.str, RecordKey.wit, RecordKey.mag, RecordKey.fam, RecordKey.phy, RecordKey.lick, RecordKey.agi, RecordKey.charm];

    /// <summary>
    /// Same attribute order as Effects, so one index means one attribute across the arrays; index 2
    /// is mag here and physique in PlayerMod.
    /// </summary>
    public static readonly RecordKey[] LowerBounds =
        [RecordKey.isstr, RecordKey.iswit, RecordKey.ismag, RecordKey.isfam, RecordKey.isphy, RecordKey.islick, RecordKey.isagi, RecordKey.ischarm];

    public static readonly RecordKey[] UpperBounds =
        [RecordKey.lessstr, RecordKey.lesswit, RecordKey.lessmag, RecordKey.lessfam, RecordKey.lessphy, RecordKey.lesslick, RecordKey.lessagi, RecordKey.lesscharm];

    private static readonly Dictionary<string, RecordKey> ByName =
        Enum.GetValues<RecordKey>().ToDictionary(k => k.ToString(), k => k, StringComparer.Ordinal);

    /// <summary>
    /// Matching is case-sensitive; on false the key comes out as id, the zero value, so check the
    /// result first.
    /// </summary>
    public static bool TryFind(string name, out RecordKey key) => ByName.TryGetValue(name, out key);
}

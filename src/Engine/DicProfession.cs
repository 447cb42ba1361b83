using System.Collections.Frozen;

namespace LifeSim.Engine;

/// <summary>Rank codes of the cultivation world and the names analytics reports them by.</summary>
public static class DicProfession
{
    private const int FallbackCode = 20;

    public static FrozenDictionary<int, string> XiuxianProfession { get; } = new Dictionary<int, string>
    {
        [1] = "fanren", [8] = "lianqi", [9] = "zhuji", [10] = "jiedan", [11] = "yuanying", [12] = "huashen",
        [13] = "lianxu", [14] = "heti", [15] = "dacheng", [16] = "dujie1", [17] = "dujie2", [18] = "dujie3",
        [19] = "dujie4", [20] = "dujie5", [21] = "dujie6", [22] = "dujie7", [23] = "dujie8", [24] = "dujie9",
        [25] = "feisheng",
    }.ToFrozenDictionary();

    /// <summary>The name of a rank code; a code without a row gets the name of code 20.</summary>
    public static string FindProfessionDic(int code) =>
        XiuxianProfession.TryGetValue(code, out var name) ? name : XiuxianProfession[FallbackCode];
}

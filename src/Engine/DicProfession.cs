namespace LifeSim.Engine;

/// <summary>Rank codes of the cultivation world and the names analytics reports them by.</summary>
public static class DicProfession
{
    private const int FallbackCode = 20;
    private const string FallbackName = "dujie5";

    private static readonly (int Code, string Name)[] Rows =
    [
        (1, "fanren"), (8, "lianqi"), (9, "zhuji"), (10, "jiedan"), (11, "yuanying"), (12, "huashen"),
        (13, "lianxu"), (14, "heti"), (15, "dacheng"), (16, "dujie1"), (17, "dujie2"), (18, "dujie3"),
        (19, "dujie4"), (20, "dujie5"), (21, "dujie6"), (22, "dujie7"), (23, "dujie8"), (24, "dujie9"),
        (25, "feisheng"),
    ];

    public static Dictionary<int, string> XiuxianProfession { get; } = [];

    /// <summary>Fills the table; filling it again changes nothing.</summary>
    public static void InitXiuXianProfession()
    {
        foreach (var (code, name) in Rows)
        {
            XiuxianProfession[code] = name;
        }
    }

    /// <summary>The name of a rank code; a code without a row gets the name of code 20.</summary>
    public static string FindProfessionDic(int code) =>
        XiuxianProfession.TryGetValue(code, out var name) ? name
        : XiuxianProfession.GetValueOrDefault(FallbackCode, FallbackName);

    internal static void Reset() => XiuxianProfession.Clear();
}

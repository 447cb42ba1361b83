namespace LifeSim.Game.Progression;

/// <summary>The companion talents: by role, the talent id of each heart stage, and the tip of each lit heart.</summary>
public static class CompanionTalents
{
    /// <summary>Role 0, heart stages 0 to 3.</summary>
    public static readonly int[] BaiLuozhuSRTalent = [0, 89, 90, 91];

    /// <summary>Role 1, heart stages 0 to 3.</summary>
    public static readonly int[] BaiLuozhuSSRTanlent = [0, 94, 95, 96];

    /// <summary>The talent tips of hearts 1, 2 and 3.</summary>
    public static readonly string[] HeartTips =
    [
        "Lv1.喂你金丹（白洛竹会在你寿终正寝前帮助你）",
        "Lv2.喂你金丹（白洛竹会在你寿终正寝前帮助你）",
        "Lv3.喂你金丹（白洛竹会在你寿终正寝前帮助你）",
    ];

    /// <summary>The talent arrays keyed by role id.</summary>
    public static readonly IReadOnlyDictionary<int, int[]> BaiLuozhuTalent = new Dictionary<int, int[]>
    {
        [0] = BaiLuozhuSRTalent,
        [1] = BaiLuozhuSSRTanlent,
    };
}

namespace LifeSim.Game.Pages.Widgets;

/// <summary>The "type" attribute of the analytics reward event, by what the video paid for.</summary>
internal static class RewardType
{
    public const string AllTalents = "tianfu";
    public const string Refreshes = "shaxing";
    public const string Lingyuan = "lingyuan";
    public const string AttributeReset = "chongzhi";

    /// <summary>The attributes of a reward event of <paramref name="type"/>.</summary>
    public static IReadOnlyDictionary<string, string> Attributes(string type) => new Dictionary<string, string> { ["type"] = type };
}

using System.Globalization;
using System.Text;
using LifeSim.Engine.Achievements;
using LifeSim.Game.Progression;

namespace LifeSim.Game.Pages.Achievements;

/// <summary>How an achievement reads on the tab and in the toast.</summary>
public static class AchievementTexts
{
    public const string EarnedFormat = "已达成 {0}/{1}";
    public const string Unknown = "？？？";
    public const string HiddenHint = "隐藏成就，达成后揭晓";
    public const string DateFormat = "{0} 达成";
    private static readonly CompositeFormat DateFormatParsed = CompositeFormat.Parse(DateFormat);
    public const string ShareFormat = "{0}% 的人生达成";
    private static readonly CompositeFormat ShareFormatParsed = CompositeFormat.Parse(ShareFormat);
    public const string RareShare = "不到 {0}% 的人生达成";
    private static readonly CompositeFormat RareShareParsed = CompositeFormat.Parse(RareShare);
    public const string AcrossLives = "多世所成";
    public const string ToastTitle = "成就达成";
    public const string ToastMore = "成就达成 · {0} 项";
    private static readonly CompositeFormat ToastMoreParsed = CompositeFormat.Parse(ToastMore);

    public static string Name(AchievementEntry entry) => entry.Earned is null && entry.Achievement.Hidden ? Unknown : entry.Achievement.Name;

    public static string Hint(AchievementEntry entry) => entry.Earned is null && entry.Achievement.Hidden ? HiddenHint : entry.Achievement.Hint;

    public static string Date(AchievementEntry entry) =>
        entry.Earned is { } earned ? string.Format(CultureInfo.InvariantCulture, DateFormatParsed, earned.Date) : "";

    /// <summary>
    /// The share of simulated lives that earn it, to one decimal ("1.3% 的人生达成"), finer below 1 % so a rare one
    /// does not read as 0; below what the build's lives can tell, "不到 …"; one earned across lives has none.
    /// </summary>
    public static string Share(Achievement achievement, int shareLives)
    {
        if (achievement.Share is not double share || shareLives <= 0) return AcrossLives;
        var percent = share * 100;
        if (share * shareLives < 1) return string.Format(CultureInfo.InvariantCulture, RareShareParsed, Trim(100.0 / shareLives));
        var text = percent >= 1 ? percent.ToString("0.0", CultureInfo.InvariantCulture)
            : percent >= 0.1 ? percent.ToString("0.00", CultureInfo.InvariantCulture) : Trim(percent);
        return string.Format(CultureInfo.InvariantCulture, ShareFormatParsed, text);
    }

    /// <summary>A small percentage with two significant digits.</summary>
    private static string Trim(double percent) =>
        Math.Round(percent, Math.Max(2, 1 - (int)Math.Floor(Math.Log10(percent)))).ToString("0.#####", CultureInfo.InvariantCulture);

    public static string ToastHeading(int count) =>
        count == 1 ? ToastTitle : string.Format(CultureInfo.InvariantCulture, ToastMoreParsed, count);

    /// <summary>Names shown in the toast; past these the title's count says how many more.</summary>
    public const int ToastNameCount = 4;

    public static string ToastNames(IReadOnlyList<Achievement> earned) =>
        string.Join("、", earned.Take(ToastNameCount).Select(a => a.Name)) + (earned.Count > ToastNameCount ? "……" : "");
}

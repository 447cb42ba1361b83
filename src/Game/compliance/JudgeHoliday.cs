namespace LifeSim.Game.Compliance;

/// <summary>
/// The permitted days of the minors' play-time rule. For now no holiday list is fetched and every day is
/// permitted; <see cref="Rule"/> lets a test say otherwise.
/// </summary>
public static class JudgeHoliday
{
    private static readonly Func<int, int, int, bool> EveryDay = static (_, _, _) => true;

    /// <summary>The answer of <see cref="JudIsGame"/> for a date (year, month, day).</summary>
    public static Func<int, int, int, bool> Rule { get; set; } = EveryDay;

    /// <summary>Builds the holiday table; nothing to fetch yet.</summary>
    public static void AddHolidayDic() { }

    /// <summary>Whether the date is a permitted day for a minor.</summary>
    public static bool JudIsGame(int year, int month, int day) => Rule(year, month, day);

    /// <summary>Back to permitting every day (a fresh run, or a test).</summary>
    public static void Reset() => Rule = EveryDay;
}

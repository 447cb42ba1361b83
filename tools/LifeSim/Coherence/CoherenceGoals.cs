namespace LifeSim.Tools.Coherence;

/// <summary>One figure of a run: its name in the JSON line, what it counts, its value and the goal it is held to (null: none).</summary>
public sealed record Figure(string Name, string Label, double Value, bool IsShare, string? Goal, bool Met);

/// <summary>Where each figure of a run should stand, and the figures of a run held against them.</summary>
public static class CoherenceGoals
{
    public const double LivesTwice = 0.10;

    /// <summary>No line is shown more often than this in one life.</summary>
    public const int MostShowings = 3;

    /// <summary>An age in the text this many years or more off the shown age is a miss.</summary>
    public const int AgeWordSlack = 3;

    /// <summary>An end screen this many years off the age reached counts as far off.</summary>
    public const int EndAgeFarOff = 5;

    public const double CommonTalentImpact = 0.15;

    public const double LegendaryTalentImpact = 0.30;

    public const int LegendaryRarity = 3;

    public const int OfferedTalents = 150;

    public const int EndingsMet = 120;

    public const double TopEnding = 0.06;

    public const double MeanShownLow = 60;

    public const double MeanShownHigh = 110;

    /// <summary>The share of paired lives a talent must change.</summary>
    public static double ImpactGoal(OfferedTalent talent) => talent.Rarity >= LegendaryRarity ? LegendaryTalentImpact : CommonTalentImpact;

    public static Figure AtMost(string name, string label, double value, double most, bool isShare = true) =>
        new(name, label, value, isShare, isShare ? $"<= {Percent(most)}" : $"<= {most}", value <= most);

    public static Figure AtLeast(string name, string label, double value, double least, bool isShare = false) =>
        new(name, label, value, isShare, isShare ? $">= {Percent(least)}" : $">= {least}", value >= least);

    public static Figure None(string name, string label, double value, bool isShare = true) =>
        new(name, label, value, isShare, "0", value == 0);

    public static Figure Between(string name, string label, double value, double low, double high) =>
        new(name, label, value, false, $"{low}-{high}", value >= low && value <= high);

    public static Figure Info(string name, string label, double value, bool isShare = true) =>
        new(name, label, value, isShare, null, true);

    public static string Percent(double share) => $"{share * 100:0.##} %";
}

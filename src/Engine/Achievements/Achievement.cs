namespace LifeSim.Engine.Achievements;

/// <summary>
/// One achievement of a world. A plain one is earned by a life that meets every condition of <see cref="Need"/>.
/// One earned across lives counts lives instead: <see cref="Count"/> lives that meet the need, <see cref="Streak"/>
/// of them in a row, <see cref="Lives"/> lives played, or every ending of <see cref="Endings"/> seen.
/// <see cref="Share"/> is the share of simulated lives that earn a plain one (null for one across lives).
/// </summary>
public sealed record Achievement(string Id, string Name, string Hint, bool Hidden, IReadOnlyList<AchievementCondition> Need,
    int Count = 0, int Streak = 0, int Lives = 0, IReadOnlyList<string>? Endings = null, double? Share = null)
{
    public bool IsAcrossLives => Count > 0 || Streak > 0 || Lives > 0 || Endings is { Count: > 0 };

    /// <summary>Whether one life meets every condition of the need (a life meets an empty need).</summary>
    public bool MetBy(LifeDeeds life)
    {
        foreach (var condition in Need)
            if (!condition.HoldsFor(life)) return false;
        return true;
    }
}

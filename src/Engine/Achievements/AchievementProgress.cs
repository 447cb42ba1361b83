namespace LifeSim.Engine.Achievements;

/// <summary>
/// How a player's run of lives in one world stands for the achievements earned across lives: the lives played, the
/// endings seen, and per achievement that counts lives its count (of lives meeting the need, or of them in a row).
/// </summary>
public sealed class AchievementProgress
{
    public int World { get; set; }

    public int Lives { get; set; }

    public List<string> Endings { get; set; } = [];

    public Dictionary<string, int> Counters { get; set; } = [];

    /// <summary>
    /// Counts a finished life and gives the achievements of <paramref name="list"/> it earns that are not in
    /// <paramref name="earned"/> yet, in the list's order. Counters keep counting for every achievement, earned or not.
    /// </summary>
    public IReadOnlyList<Achievement> NoteLife(AchievementList list, LifeDeeds life, IReadOnlySet<string> earned)
    {
        Lives = Lives == int.MaxValue ? Lives : Lives + 1;
        if (life.Ending.Length > 0 && !Endings.Contains(life.Ending)) Endings.Add(life.Ending);
        var newly = new List<Achievement>();
        foreach (var achievement in list.Achievements)
            if (Counts(achievement, life) && !earned.Contains(achievement.Id)) newly.Add(achievement);
        return newly;
    }

    private bool Counts(Achievement achievement, LifeDeeds life)
    {
        var met = achievement.MetBy(life);
        if (achievement.Endings is { Count: > 0 } group) return met && group.All(Endings.Contains);
        if (achievement.Lives > 0) return met && Lives >= achievement.Lives;
        if (achievement.Count == 0 && achievement.Streak == 0) return met;
        var counter = Counters.GetValueOrDefault(achievement.Id);
        counter = met ? (counter == int.MaxValue ? counter : counter + 1) : achievement.Streak > 0 ? 0 : counter;
        Counters[achievement.Id] = counter;
        return counter >= Math.Max(achievement.Count, achievement.Streak);
    }
}

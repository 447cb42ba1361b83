namespace LifeSim.Game;

/// <summary>The talents of the next life: the current offer (and, on the talent page, the chosen entries).</summary>
public static class TalentList
{
    /// <summary>The current offer, in draw order: ten entries after a draw.</summary>
    public static List<TalentData> talentList { get; } = [];

    /// <summary>Empties every list (tests, and the end of a life).</summary>
    public static void Reset()
    {
        talentList.Clear();
    }
}

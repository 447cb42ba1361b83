using LifeSim.Game.Pages;

namespace LifeSim.Game;

/// <summary>The talents of the next life: the current offer and the entries chosen on the talent page.</summary>
public static class TalentList
{
    /// <summary>The current offer, in draw order: ten entries after a draw.</summary>
    public static List<TalentData> talentList { get; } = [];

    /// <summary>The chosen entries (0 to 3), in the order they were chosen.</summary>
    public static List<TalentObjData> tempList { get; } = [];

    /// <summary>Empties every list (tests, and the end of a life).</summary>
    public static void Reset()
    {
        talentList.Clear();
        tempList.Clear();
    }
}

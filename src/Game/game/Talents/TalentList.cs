using LifeSim.Game.Pages;

namespace LifeSim.Game.Game.Talents;

/// <summary>The talents of the next life: the current offer and the entries chosen on the talent page (<see cref="GameServices.Talents"/>).</summary>
public sealed class TalentList
{
    /// <summary>The current offer, in draw order: ten entries after a draw.</summary>
    public List<TalentData> talentList { get; } = [];

    /// <summary>The chosen entries (0 to 3), in the order they were chosen.</summary>
    public List<TalentObjData> tempList { get; } = [];

    /// <summary>The document the offer was last drawn from, kept so drawing again from the same text does not parse it again.</summary>
    internal (string Text, TalentData[] Talents, HashSet<int> Ids)? LastParsed { get; set; }

    /// <summary>Empties both lists (the end of a life).</summary>
    public void Clear()
    {
        talentList.Clear();
        tempList.Clear();
    }
}

using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Tools;

/// <summary>The talents of a simulated life: the talent page's offer of ten, three of them taken at random.</summary>
public static class TalentPick
{
    public const int Chosen = 3;

    /// <param name="offer">The offer list, emptied and drawn again; it keeps the parsed talent document between lives.</param>
    public static List<int> DrawThree(TalentList offer, string talentListText, IRandomSource random)
    {
        offer.talentList.Clear();
        ScreenLoaclTalent.ReturnList(offer, talentListText, random);
        var left = new List<TalentData>(offer.talentList);
        var chosen = new List<int>(Chosen);
        for (var i = 0; i < Chosen; i++)
        {
            var index = random.Range(0, left.Count);
            chosen.Add(left[index].id);
            left.RemoveAt(index);
        }
        return chosen;
    }
}

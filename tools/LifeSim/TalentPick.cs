using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Tools;

/// <summary>The talents of a simulated life: the talent page's offer of ten, three of them taken at random.</summary>
public static class TalentPick
{
    public const int Chosen = 3;

    // One offer list per thread, which keeps the parsed talent document between lives.
    [ThreadStatic] private static TalentList? t_offer;

    public static List<int> DrawThree(string talentListText)
    {
        var list = t_offer ??= new TalentList();
        list.talentList.Clear();
        ScreenLoaclTalent.ReturnList(list, talentListText);
        var offer = new List<TalentData>(list.talentList);
        var chosen = new List<int>(Chosen);
        for (var i = 0; i < Chosen; i++)
        {
            var index = EngineRandom.Source.Range(0, offer.Count);
            chosen.Add(offer[index].id);
            offer.RemoveAt(index);
        }
        return chosen;
    }
}

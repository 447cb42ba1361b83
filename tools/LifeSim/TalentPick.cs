using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Tools;

/// <summary>The talents of a simulated life: the talent page's offer of ten, three of them taken at random.</summary>
public static class TalentPick
{
    public const int Chosen = 3;

    public static List<int> DrawThree(string talentListText)
    {
        TalentList.talentList.Clear();
        ScreenLoaclTalent.ReturnList(talentListText);
        var offer = new List<TalentData>(TalentList.talentList);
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

using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Tools;

/// <summary>The talents of a simulated life: the talent page's offer of ten, three of them taken at random.</summary>
public static class TalentPick
{
    public const int Chosen = 3;

    public static List<int> DrawThree(string talentListText, IRandomSource random)
    {
        var offer = new List<TalentData>(ScreenLoaclTalent.OfferSize);
        ScreenLoaclTalent.ReturnList(talentListText, random, offer);
        var chosen = new List<int>(Chosen);
        for (var i = 0; i < Chosen; i++)
        {
            var index = random.Range(0, offer.Count);
            chosen.Add(offer[index].id);
            offer.RemoveAt(index);
        }
        return chosen;
    }
}

using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Tools;

/// <summary>The talents of a simulated life: the talent page's offer of ten, three of them taken at random.</summary>
public static class TalentPick
{
    public const int Chosen = 3;

    /// <summary>
    /// An offer list that holds the parsed talent document already (none without one), so the first life's draw
    /// does not parse it: the list is parsed at a first draw from a generator of its own, whose offer is dropped.
    /// </summary>
    /// <exception cref="TalentListException">The list cannot offer ten talents.</exception>
    public static TalentList Parsed(string? talentListText)
    {
        var offer = new TalentList();
        if (talentListText is not null)
        {
            ScreenLoaclTalent.ReturnList(offer, talentListText, new SystemRandomSource(0));
            offer.talentList.Clear();
        }
        return offer;
    }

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

/*
 * Turns the totals of a finished run into figures and holds them against the goals imported from
 * CoherenceGoals. The constructor does the work once: it first rates each offered talent by its
 * share of changed pairs, then builds the figures, one of which counts the talents that missed
 * their goal. Share and Median reduce raw counts to comparable numbers and give 0 for an empty
 * run. Met then sums up the run from the figures alone.
 */
using static LifeSim.Tools.Coherence.CoherenceGoals;

namespace LifeSim.Tools.Coherence;

/// <summary>A talent's share of paired lives changed, against its goal.</summary>
public sealed record TalentFigure(OfferedTalent Talent, int Pairs, double Changed, double Goal)
{
    /// <summary>A talent no pair was played for is not judged.</summary>
    public bool Met => Pairs == 0 || Changed >= Goal;
}

/// <summary>The counts of a whole run turned into its figures, each held against its goal.</summary>
internal sealed class CoherenceResult
{
    public CoherenceResult(CoherenceCounts counts, SimulationTally simulation, int events, IReadOnlyList<OfferedTalent> talents, int pairs)
    {
        Counts = counts;
        // Must be set before Figures, whose weakTalents entry reads it. Sorting is by rising
        // share, then by id, so equal shares keep a stable order between runs. A talent without
        // pairs has share 0 and so sorts among the weakest, though it counts as met.
        Talents = [.. talents.Select(talent =>
        {
            var impact = counts.Impacts.GetValueOrDefault(talent.Id) ?? new Impact();
            return new TalentFigure(talent, impact.Pairs, Share(impact.Changed, impact.Pairs), ImpactGoal(talent));
        }).OrderBy(figure => figure.Changed).ThenBy(figure => figure.Talent.Id)];

        // The divisor for the shares below, including those taken from the simulation tally, so
        // both tallies must cover the same lives.
        var lives = counts.Lives;
        var endings = simulation.Endings;
        // DefaultIfEmpty lets Max return 0 instead of throwing when no life or ending was
        // recorded. Entries marked isShare: false hold plain numbers, not parts of 1.
        Figures =
        [
            AtMost("livesTwice", "lives showing a line twice", Share(counts.LivesTwice, lives), LivesTwice),
            Info("livesThrice", "lives showing a line three times or more", Share(counts.LivesThrice, lives)),
            Info("mostRepeatedMedian", "the most repeated line of a life, times shown (median)", Median(counts.MostRepeated), isShare: false),
            AtMost("mostRepeatedMax", "the most repeated line of a life, times shown (max)", counts.MostRepeated.Keys.DefaultIfEmpty().Max(), MostShowings, isShare: false),
            None("endAgeOff", "end screen age other than the age reached", Share(counts.EndAgeOff, lives)),
            Info("endAgeFarOff", $"end screen age more than {EndAgeFarOff} years off", Share(counts.EndAgeFarOff, lives)),
            None("ageWordsOff", $"lives with an age in the text {AgeWordSlack}+ years off the shown age", Share(counts.AgeWordLives, lives)),
            None("spouseBeforeMarriage", "lives with a spouse line before any marriage", Share(counts.SpouseBeforeMarriageLives, lives)),
            None("spouseAfterDeclining", "lives with a spouse line after declining marriage", Share(counts.SpouseAfterDecliningLives, lives)),
            Info("marriedTwice", "lives married twice", Share(counts.MarriedTwiceLives, lives)),
            None("marriedTwiceUnwidowed", "lives married twice without being widowed between", Share(counts.MarriedTwiceUnwidowedLives, lives)),
            Info("nonHumanLives", "non-human lives", counts.NonHumanLives, isShare: false),
            None("nonHumanFamily", "non-human lives with a family line", counts.NonHumanFamilyLives, isShare: false),
            Info("markerStartLives", "lives starting with a talent that events grant", Share(counts.MarkerStartLives, lives)),
            None("callbacksBeforeSetup", "lives with a callback before its setup", Share(counts.EarlyCallbackLives, lives)),
            None("weakTalents", $"offered talents changing less than {Percent(CommonTalentImpact)} of paired lives ({Percent(LegendaryTalentImpact)} at rarity {LegendaryRarity})",
                Talents.Count(talent => !talent.Met), isShare: false),
            Info("events", "events (without the root)", events, isShare: false),
            AtLeast("offeredTalents", "offered talents", talents.Count, OfferedTalents),
            AtLeast("endingsMet", "endings met", endings.Count, EndingsMet),
            AtMost("topEnding", "the commonest ending's share", Share(endings.Values.DefaultIfEmpty().Max(), lives), TopEnding),
            None("errors", "lives ended on a fault", simulation.Errors, isShare: false),
            None("exhausted", "lives with a year no event can fill", simulation.Exhausted, isShare: false),
            Between("meanShown", "records shown a life (mean)", lives > 0 ? Math.Round((double)simulation.Shown / lives, 2) : 0, MeanShownLow, MeanShownHigh),
        ];
        Pairs = pairs;
        // Null when no ending was met; on a tie the first in the tally's own order wins, since the
        // sort is stable.
        TopEndingTag = endings.OrderByDescending(pair => pair.Value).Select(pair => pair.Key).FirstOrDefault();
    }

    /// <summary>
    /// The caller's own object: adding to it later does not change the figures already worked out.
    /// </summary>
    public CoherenceCounts Counts { get; }

    public IReadOnlyList<Figure> Figures { get; }

    /// <summary>The offered talents, the weakest first.</summary>
    public IReadOnlyList<TalentFigure> Talents { get; }

    public int Pairs { get; }

    public string? TopEndingTag { get; }

    /// <summary>
    /// A weak talent fails the run only through the weakTalents figure.
    /// </summary>
    public bool Met => Figures.All(figure => figure.Met);

    /// <summary>
    /// The cast avoids whole-number division: 1 of 3 gives 0.333333. Goals are compared with this
    /// rounded value.
    /// </summary>
    public static double Share(long count, long total) => total > 0 ? Math.Round((double)count / total, 6) : 0;

    /// <summary>
    /// Takes times shown as key and number of lives as value, and relies on the keys coming in
    /// rising order. For an even total it returns the lower middle value: {1: 2, 2: 1, 3: 1} gives
    /// 1.
    /// </summary>
    private static double Median(SortedDictionary<int, int> histogram)
    {
        var total = histogram.Values.Sum();
        var seen = 0;
        foreach (var (value, lives) in histogram)
        {
            seen += lives;
            // Doubling avoids halving an odd total: of 5 lives, 2 are not enough (4 < 5), but 3
            // are (6 >= 5).
            if (seen * 2 >= total)
            {
                return value;
            }
        }
        // Reached only when the histogram is empty.
        return 0;
    }
}

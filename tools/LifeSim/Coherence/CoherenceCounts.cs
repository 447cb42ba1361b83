namespace LifeSim.Tools.Coherence;

/// <summary>How often one record broke a rule, and in which life and at which age it was first met.</summary>
public sealed class Offense
{
    public int Times { get; set; }

    public int Lives { get; set; }

    public int Age { get; set; }

    public int Life { get; set; }
}

/// <summary>One shown text over all lives: how often, in how many lives twice or more, and the most in one life.</summary>
public sealed class LineCount
{
    public int Id { get; set; }

    public long Shown { get; set; }

    public int LivesTwice { get; set; }

    public int LivesPastThree { get; set; }

    public int MostInLife { get; set; }

    /// <summary>A life that showed it <see cref="MostInLife"/> times.</summary>
    public int WorstLife { get; set; }
}

/// <summary>A talent's paired lives: how many were played and in how many anything shown changed.</summary>
public sealed class Impact
{
    public int Pairs { get; set; }

    public int Changed { get; set; }
}

/// <summary>
/// What the read lives came to, rule by rule: plain counts that parts of a run played side by side add up. The
/// lives' endings, errors and records reached are kept in the simulation's own counts.
/// </summary>
public sealed class CoherenceCounts
{
    public int Lives { get; set; }

    public int LivesTwice { get; set; }

    public int LivesThrice { get; set; }

    /// <summary>Lives by the times their most repeated line was shown.</summary>
    public SortedDictionary<int, int> MostRepeated { get; set; } = [];

    public Dictionary<string, LineCount> Lines { get; set; } = [];

    /// <summary>Lives whose end screen shows another age than the one reached, and those more than five years off.</summary>
    public int EndAgeOff { get; set; }

    public int EndAgeFarOff { get; set; }

    public Dictionary<int, Offense> EndAges { get; set; } = [];

    public int AgeWordLives { get; set; }

    public Dictionary<int, Offense> AgeWords { get; set; } = [];

    public int SpouseBeforeMarriageLives { get; set; }

    public Dictionary<int, Offense> SpouseBeforeMarriage { get; set; } = [];

    public int SpouseAfterDecliningLives { get; set; }

    public Dictionary<int, Offense> SpouseAfterDeclining { get; set; } = [];

    public int MarriedTwiceLives { get; set; }

    public int MarriedTwiceUnwidowedLives { get; set; }

    /// <summary>The marriages taken by a life already married and not widowed since.</summary>
    public Dictionary<int, Offense> SecondMarriages { get; set; } = [];

    public int NonHumanLives { get; set; }

    public int NonHumanFamilyLives { get; set; }

    public Dictionary<int, Offense> NonHumanFamily { get; set; } = [];

    /// <summary>Lives that start with a talent some record grants (a marker of something that happens in a life).</summary>
    public int MarkerStartLives { get; set; }

    public int EarlyCallbackLives { get; set; }

    public Dictionary<int, Offense> EarlyCallbacks { get; set; } = [];

    public Dictionary<int, Impact> Impacts { get; set; } = [];

    public void Add(CoherenceCounts part)
    {
        Lives += part.Lives;
        LivesTwice += part.LivesTwice;
        LivesThrice += part.LivesThrice;
        foreach (var (most, lives) in part.MostRepeated)
        {
            MostRepeated[most] = MostRepeated.GetValueOrDefault(most) + lives;
        }
        foreach (var (text, line) in part.Lines)
        {
            var total = Lines.TryGetValue(text, out var known) ? known : Lines[text] = new LineCount { Id = line.Id };
            total.Shown += line.Shown;
            total.LivesTwice += line.LivesTwice;
            total.LivesPastThree += line.LivesPastThree;
            // The earliest of the lives that showed it the most, whichever part played it.
            if (line.MostInLife > total.MostInLife || (line.MostInLife == total.MostInLife && line.WorstLife < total.WorstLife))
            {
                total.MostInLife = line.MostInLife;
                total.WorstLife = line.WorstLife;
            }
        }
        EndAgeOff += part.EndAgeOff;
        EndAgeFarOff += part.EndAgeFarOff;
        AgeWordLives += part.AgeWordLives;
        SpouseBeforeMarriageLives += part.SpouseBeforeMarriageLives;
        SpouseAfterDecliningLives += part.SpouseAfterDecliningLives;
        MarriedTwiceLives += part.MarriedTwiceLives;
        MarriedTwiceUnwidowedLives += part.MarriedTwiceUnwidowedLives;
        NonHumanLives += part.NonHumanLives;
        NonHumanFamilyLives += part.NonHumanFamilyLives;
        MarkerStartLives += part.MarkerStartLives;
        EarlyCallbackLives += part.EarlyCallbackLives;
        AddOffenses(EndAges, part.EndAges);
        AddOffenses(AgeWords, part.AgeWords);
        AddOffenses(SpouseBeforeMarriage, part.SpouseBeforeMarriage);
        AddOffenses(SpouseAfterDeclining, part.SpouseAfterDeclining);
        AddOffenses(SecondMarriages, part.SecondMarriages);
        AddOffenses(NonHumanFamily, part.NonHumanFamily);
        AddOffenses(EarlyCallbacks, part.EarlyCallbacks);
        foreach (var (talent, impact) in part.Impacts)
        {
            var total = Impacts.TryGetValue(talent, out var known) ? known : Impacts[talent] = new Impact();
            total.Pairs += impact.Pairs;
            total.Changed += impact.Changed;
        }
    }

    private static void AddOffenses(Dictionary<int, Offense> totals, Dictionary<int, Offense> part)
    {
        foreach (var (id, offense) in part)
        {
            if (totals.TryGetValue(id, out var total))
            {
                total.Times += offense.Times;
                total.Lives += offense.Lives;
                if (offense.Life < total.Life)
                {
                    (total.Life, total.Age) = (offense.Life, offense.Age);
                }
            }
            else
            {
                totals[id] = new Offense { Times = offense.Times, Lives = offense.Lives, Age = offense.Age, Life = offense.Life };
            }
        }
    }
}

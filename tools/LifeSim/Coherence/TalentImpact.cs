using LifeSim.Engine;

namespace LifeSim.Tools.Coherence;

/// <summary>
/// How much a talent changes a life: the same seeds played with the talent alone and with none, and the share of
/// those pairs in which anything shown (a record, the age it is shown at, how the life ends) differs. Pair k of a run
/// with seed S is played on seed S + k, so <c>lifesim play --seed S+k --talents ID</c> plays it again.
/// </summary>
public static class TalentImpact
{
    /// <summary>Pair seeds a block of the run plays, each with every offered talent.</summary>
    public const int BlockSeeds = 25;

    public static int BlockCount(int pairs) => (pairs + BlockSeeds - 1) / BlockSeeds;

    /// <summary>Plays the pairs of seeds <paramref name="firstSeed"/> onwards and adds them to the counts.</summary>
    public static void PlayPairs(LibraryDocument library, int worldId, CoherenceCounts counts, IReadOnlyList<OfferedTalent> talents,
        int firstSeed, int seeds)
    {
        for (var seed = firstSeed; seed < firstSeed + seeds; seed++)
        {
            var alone = ShownLife(library, worldId, seed, []);
            foreach (var talent in talents)
            {
                if (!counts.Impacts.TryGetValue(talent.Id, out var impact))
                {
                    counts.Impacts[talent.Id] = impact = new Impact();
                }
                impact.Pairs++;
                if (!ShownLife(library, worldId, seed, [talent.Id]).SequenceEqual(alone))
                {
                    impact.Changed++;
                }
            }
        }
    }

    /// <summary>What a life played on its own seed shows: each record with its age, then how it ended.</summary>
    private static List<long> ShownLife(LibraryDocument library, int worldId, int seed, int[] talents)
    {
        var engine = SimulateCommand.StartBlock(library, worldId, seed);
        LifeSetup.EnterLife(engine, talents, 0, null);
        var shown = new List<long>();
        var outcome = LifePlayer.Play(engine, _ => LifeSetup.RandomAnswer(engine), step => shown.Add(((long)step.Record!.Id << 32) | (uint)step.Age));
        shown.Add(-1 - (long)outcome.End);
        return shown;
    }
}

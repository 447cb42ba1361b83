using LifeSim.Engine;
using LifeSim.Engine.Achievements;
using LifeSim.Game.Progression;
using LifeSim.Tools.Coherence;

namespace LifeSim.Tools;

/// <summary>Reads one simulated life (<paramref name="player"/>'s) for the achievements and counts, when it ends, each plain one it earns.</summary>
internal sealed class AchievementReader(AchievementList list, SimulationTally tally, PlayerMod player) : ILifeReader
{
    private readonly LifeDeedsRecorder _recorder = new();
    private EventRecord? _last;

    public void Taken(EventRecord record)
    {
    }

    public void Shown(LifeStep step)
    {
        _last = step.Record!;
        _recorder.Shown(_last, player);
    }

    public void Ended(LifeOutcome outcome)
    {
        var life = _recorder.Ended(outcome.End is LifeEnd.Death or LifeEnd.Victory ? _last : null, player.atYear, player);
        foreach (var achievement in list.Achievements)
            if (!achievement.IsAcrossLives && achievement.MetBy(life)) tally.Earned(achievement.Id);
    }
}

using LifeSim.Engine;
using LifeSim.Engine.Achievements;

namespace LifeSim.Tools.Content;

/// <summary>
/// Counts, for each world of a build, the share of simulated lives that earn each of its plain achievements, and
/// writes them into the packaged file the page reads. A plain achievement no simulated life earns is an error:
/// only those earned across lives may stay out of every single life.
/// </summary>
public static class AchievementShares
{
    /// <summary>Lives a build plays per world: enough for shares to a hundredth of a percent, quick enough to build often.</summary>
    public const int BuildLives = 20_000;

    public const int BuildSeed = 1;

    public static void Count(ContentBuild build, int lives = BuildLives, int seed = BuildSeed)
    {
        foreach (var world in build.Achievements)
        {
            var tally = Simulate(world, lives, seed);
            foreach (var never in world.List.Achievements.Where(a => !a.IsAcrossLives && !tally.Achievements.ContainsKey(a.Id)))
                build.Errors.Add($"{world.Path} ({never.Id}): no life of {lives} simulated earns it; make it likelier or count it across lives");
            var counted = world.List with
            {
                ShareLives = lives,
                Achievements = [.. world.List.Achievements.Select(a => a.IsAcrossLives ? a
                    : a with { Share = Math.Round((double)tally.Achievements.GetValueOrDefault(a.Id) / lives, 6) })],
            };
            build.Files[world.Path] = counted.ToJson();
        }
    }

    private static SimulationTally Simulate(WorldAchievements world, int lives, int seed)
    {
        var engine = LifeSetup.Start(world.List.World, seed);
        engine.StartThrAgl(world.Library);
        var tally = new SimulationTally();
        SimulateCommand.PlayLives(engine, tally, lives, 1, world.Talents, SimulateCommand.Readers(world.List, tally, engine));
        return tally;
    }
}

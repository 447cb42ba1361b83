using LifeSim.Engine;

namespace LifeSim.Tools;

/// <summary>Puts an engine in the state a run of the tool starts from.</summary>
public static class LifeSetup
{
    /// <summary>The attribute page's pool of points to spread.</summary>
    public const int SpreadPoints = 20;

    /// <summary>A fresh engine on the given world, its generator seeded when a seed is given.</summary>
    public static ArithmeticMgr Start(int worldId, int? seed) =>
        new(new ToolHost(worldId), seed is int value ? new SystemRandomSource(value) : new SystemRandomSource());

    /// <summary>Enters a life as the attribute page does; without attributes they are spread at random.</summary>
    public static void EnterLife(ArithmeticMgr engine, IReadOnlyList<int> talents, int roleTalent, int[]? attributes)
    {
        var values = attributes ?? AttributeSpread.Random(engine.Random, SpreadPoints);
        engine.PlayerMod.EnterLife(talents, roleTalent, values[0], values[1], values[2], values[3]);
    }

    /// <summary>A random answer to a choice, from the engine's generator: true ("yes") or false.</summary>
    public static bool RandomAnswer(ArithmeticMgr engine) => engine.Random.Range(0, 2) == 0;
}

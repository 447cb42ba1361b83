using LifeSim.Engine;

namespace LifeSim.Tools;

/// <summary>Puts the engine in the state a run of the tool starts from.</summary>
public static class LifeSetup
{
    /// <summary>The attribute page's pool of points to spread.</summary>
    public const int SpreadPoints = 20;

    /// <summary>A fresh engine on the given world, its generator seeded when a seed is given.</summary>
    public static void Start(int worldId, int? seed)
    {
        EngineState.Reset();
        EngineRandom.Source = seed is int value ? new SystemRandomSource(value) : new SystemRandomSource();
        ArithmeticMgr.Host = new ToolHost(worldId);
    }

    /// <summary>Enters a life as the attribute page does; without attributes they are spread at random.</summary>
    public static void EnterLife(IReadOnlyList<int> talents, int roleTalent, int[]? attributes)
    {
        var values = attributes ?? AttributeSpread.Random(SpreadPoints);
        PlayerMod.EnterLife(talents, roleTalent, values[0], values[1], values[2], values[3]);
    }

    /// <summary>A random answer to a choice, from the engine's generator: true ("yes") or false.</summary>
    public static bool RandomAnswer() => EngineRandom.Source.Range(0, 2) == 0;
}

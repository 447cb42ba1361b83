using System.Text.Json.Nodes;

namespace LifeSim.Engine.Tests.Support;

/// <summary>
/// Each test has an engine of its own with a test host, named as the game names it so that a test reads as the rules
/// do. Its draws follow a script until a test gives it a generator of its own.
/// </summary>
public abstract class EngineTest
{
    private readonly ScriptSlot _script = new();

    protected EngineTest() => ArithmeticMgr = new ArithmeticMgr(Host, _script);

    internal TestHost Host { get; } = new();

    internal ArithmeticMgr ArithmeticMgr { get; private set; }

    internal PlayerMod PlayerMod => ArithmeticMgr.PlayerMod;

    /// <summary>The engine's draws answer from <paramref name="answers"/> from now on (then the least value).</summary>
    internal ScriptedRandom Script(params int[] answers) => _script.Answers = new ScriptedRandom(answers);

    /// <summary>A new engine, on <paramref name="random"/>: the game's generator is read directly only by an engine made with it.</summary>
    internal void UseRandom(IRandomSource random) => ArithmeticMgr = new ArithmeticMgr(Host, random);

    /// <summary>Loads the root and the given records into the engine.</summary>
    internal void Load(params JsonObject[] records) => ArithmeticMgr.StartThrAgl(TestLibrary.Text([TestLibrary.Root(), .. records]));

    private sealed class ScriptSlot : IRandomSource
    {
        public ScriptedRandom Answers { get; set; } = new();

        public int Range(int minInclusive, int maxExclusive) => Answers.Range(minInclusive, maxExclusive);
    }
}

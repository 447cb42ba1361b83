namespace LifeSim.Engine.Tests.Support;

/// <summary>Each test starts from a fresh engine with a test host, and leaves it fresh.</summary>
public abstract class EngineTest : IDisposable
{
    internal TestHost Host { get; } = new();

    protected EngineTest()
    {
        EngineState.Reset();
        ArithmeticMgr.Host = Host;
    }

    internal ScriptedRandom Script(params int[] answers)
    {
        var random = new ScriptedRandom(answers);
        EngineRandom.Source = random;
        return random;
    }

    public void Dispose()
    {
        EngineState.Reset();
        GC.SuppressFinalize(this);
    }
}

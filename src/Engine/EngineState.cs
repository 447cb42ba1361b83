namespace LifeSim.Engine;

/// <summary>Puts every piece of the engine's shared state back to how a fresh process has it.</summary>
public static class EngineState
{
    public static void Reset()
    {
        ArithmeticMgr.Reset();
        PlayerMod.Reset();
        DicProfession.Reset();
        EngineRandom.Source = new SystemRandomSource();
    }
}

namespace LifeSim.Engine;

/// <summary>Loads a library text into the engine. Runs on the calling thread.</summary>
public static class ThreadAgl
{
    /// <summary>Loads the library and prepares a new life on it; raises <see cref="LibraryException"/> on bad content.</summary>
    public static void StartThrAgl(string text) => ArithmeticMgr.SendFristData(text);
}

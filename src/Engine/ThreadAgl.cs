namespace LifeSim.Engine;

/// <summary>Loads a library text into the engine. Runs on the calling thread.</summary>
public static class ThreadAgl
{
    /// <summary>Loads the library and prepares a new life on it; raises <see cref="LibraryException"/> on bad content.</summary>
    public static void StartThrAgl(string text) => ArithmeticMgr.SendFristData(text);

    /// <summary>
    /// Parses <paramref name="text"/> on a worker thread, so that a <see cref="StartThrAgl"/> of the same text soon
    /// after finds it ready; a load of another text drops it. Faults are raised by that load, not here.
    /// </summary>
    public static void PrepareThrAgl(string text) => LibraryDocuments.Prepare(text, ArithmeticMgr.data.Document);

    /// <summary>
    /// Whether <paramref name="text"/> is a library the engine can load and draw from (it parses and holds at least
    /// one record), without loading it; <paramref name="fault"/> says what is wrong otherwise.
    /// </summary>
    public static bool IsUsable(string text, out string fault)
    {
        try
        {
            LibraryDocument document = LibraryDocument.Parse(text);
            using (document.Json)
                fault = document.Records.Length > 0 ? "" : "the library holds no event";
        }
        catch (LibraryException error)
        {
            fault = error.Message;
        }
        return fault.Length == 0;
    }
}

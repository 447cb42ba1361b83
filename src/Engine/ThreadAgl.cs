namespace LifeSim.Engine;

/// <summary>Checks a library text without loading it (loading is <see cref="ArithmeticMgr.StartThrAgl"/>).</summary>
public static class ThreadAgl
{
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

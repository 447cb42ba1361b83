namespace LifeSim.Engine;

/// <summary>
/// Where a load's parsed document comes from: the library loaded already when the text is the same one, a parse
/// started ahead on a worker thread by <see cref="Prepare"/>, or else a parse on the loading thread. A load takes
/// what was prepared for its text and drops the rest, so a guess at the next world holds its document only until
/// the next load.
/// </summary>
internal static class LibraryDocuments
{
    private static readonly Lock Gate = new();
    private static readonly List<(string Text, Task<LibraryDocument> Parsing)> Prepared = [];

    /// <summary>How many parses are prepared and not yet taken or dropped.</summary>
    internal static int PreparedCount
    {
        get
        {
            lock (Gate) return Prepared.Count;
        }
    }

    /// <summary>Drops every prepared parse.</summary>
    internal static void Forget()
    {
        lock (Gate) Prepared.Clear();
    }

    /// <summary>
    /// Starts parsing <paramref name="text"/> on a worker thread, unless it is empty, <paramref name="loaded"/> was
    /// parsed from it or it is prepared already.
    /// </summary>
    public static void Prepare(string text, LibraryDocument loaded)
    {
        if (text.Length == 0 || loaded.Text == text) return;
        lock (Gate)
        {
            if (Prepared.Exists(prepared => prepared.Text == text)) return;
            Prepared.Add((text, Task.Run(() => LibraryDocument.Parse(text))));
        }
    }

    /// <summary>
    /// The document of <paramref name="text"/>: <paramref name="loaded"/> when it was parsed from the same text,
    /// else the prepared one (waiting for it if need be), else one parsed now.
    /// </summary>
    /// <exception cref="LibraryException">The text is not a usable library.</exception>
    public static LibraryDocument Take(string text, LibraryDocument loaded)
    {
        Task<LibraryDocument>? parsing = null;
        lock (Gate)
        {
            foreach (var prepared in Prepared)
                if (prepared.Text == text) parsing = prepared.Parsing;
            Prepared.Clear();
        }
        if (loaded.Text == text) return loaded;
        return parsing is null ? LibraryDocument.Parse(text) : parsing.GetAwaiter().GetResult();
    }
}

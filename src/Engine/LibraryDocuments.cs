namespace LifeSim.Engine;

/// <summary>
/// Where a load's parsed document comes from: the library loaded already when the text is the same one, a parse
/// started ahead on a worker thread by <see cref="Prepare"/>, or else a parse on the loading thread. A load takes
/// what was prepared for its text and drops the rest, so a guess at the next world holds its document only until
/// the next load.
/// </summary>
internal sealed class LibraryDocuments
{
    private readonly Lock _gate = new();
    private readonly List<(string Text, Task<LibraryDocument> Parsing)> _prepared = [];

    /// <summary>How many parses are prepared and not yet taken or dropped.</summary>
    public int Count
    {
        get
        {
            lock (_gate) return _prepared.Count;
        }
    }

    /// <summary>
    /// Starts parsing <paramref name="text"/> on a worker thread, unless it is empty, <paramref name="loaded"/> was
    /// parsed from it or it is prepared already.
    /// </summary>
    public void Prepare(string text, LibraryDocument loaded)
    {
        if (text.Length == 0 || loaded.Text == text) return;
        lock (_gate)
        {
            if (_prepared.Exists(prepared => prepared.Text == text)) return;
            _prepared.Add((text, Task.Run(() => LibraryDocument.Parse(text))));
        }
    }

    /// <summary>
    /// The document of <paramref name="text"/>: <paramref name="loaded"/> when it was parsed from the same text,
    /// else the prepared one (waiting for it if need be), else one parsed now.
    /// </summary>
    /// <exception cref="LibraryException">The text is not a usable library.</exception>
    public LibraryDocument Take(string text, LibraryDocument loaded)
    {
        Task<LibraryDocument>? parsing = null;
        lock (_gate)
        {
            foreach (var prepared in _prepared)
                if (prepared.Text == text) parsing = prepared.Parsing;
            _prepared.Clear();
        }
        if (loaded.Text == text) return loaded;
        return parsing is null ? LibraryDocument.Parse(text) : parsing.GetAwaiter().GetResult();
    }
}

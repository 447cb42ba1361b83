namespace LifeSim.Tools.Content;

/// <summary>One event block of a storyline file, as written: keys, flags and text, with their line numbers.</summary>
public sealed class SourceEvent(string name, int? explicitId, string file, int line)
{
    public string Name { get; } = name;
    public int? ExplicitId { get; } = explicitId;
    public string File { get; } = file;
    public int Line { get; } = line;

    /// <summary>Key lines in the order written (a key may repeat where that makes sense, e.g. `need`).</summary>
    public List<(string Key, string Value, int Line)> Fields { get; } = [];
    public HashSet<string> Flags { get; } = [];
    public List<string> Text { get; } = [];

    public string Where => $"{File}:{Line} ({Name})";
}

/// <summary>A storyline file: its id range, default author and events.</summary>
public sealed class Storyline(string file)
{
    public string File { get; } = file;
    public int IdLow { get; set; }
    public int IdHigh { get; set; }
    public string Author { get; set; } = "";
    public List<SourceEvent> Events { get; } = [];
}

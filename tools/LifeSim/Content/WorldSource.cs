using System.Text.RegularExpressions;

namespace LifeSim.Tools.Content;

/// <summary>
/// A world's `world.txt`: its id, the names of its compiled files, the root record's text and the
/// symbolic names of its places (`site:`), ranks (`rank:`) and named states (`state:`, each a hidden marker
/// talent whose id is its code).
/// </summary>
public sealed partial class WorldSource
{
    public int Id { get; private set; }
    public string LibraryFile { get; private set; } = "";
    public string TalentsFile { get; private set; } = "";

    /// <summary>The compiled achievements' file name; empty when the world has none.</summary>
    public string AchievementsFile { get; private set; } = "";
    public string RootText { get; private set; } = "";
    public Dictionary<string, int> Sites { get; } = [];
    public Dictionary<string, int> Ranks { get; } = [];
    public Dictionary<string, int> States { get; } = [];

    /// <summary>The description written after each state's code.</summary>
    public Dictionary<string, string> StateNotes { get; } = [];

    [GeneratedRegex(@"^([a-z0-9_]+)\s+(\d+)(?:\s+(.*))?$")]
    private static partial Regex NamedCode();

    public static WorldSource Parse(string file, string text, List<string> errors)
    {
        var world = new WorldSource();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int colon = line.IndexOf(':');
            string where = $"{file}:{i + 1}";
            if (colon < 0)
            {
                errors.Add($"{where}: expected `key: value`");
                continue;
            }
            string key = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
            switch (key)
            {
                case "world":
                    if (int.TryParse(value, out int id)) world.Id = id;
                    else errors.Add($"{where}: `world:` takes the world id");
                    break;
                case "library": world.LibraryFile = PlainFileName(value, where, errors); break;
                case "talents": world.TalentsFile = PlainFileName(value, where, errors); break;
                case "achievements": world.AchievementsFile = PlainFileName(value, where, errors); break;
                case "root": world.RootText = value; break;
                case "site": AddCode(world.Sites, value, where, errors); break;
                case "rank": AddCode(world.Ranks, value, where, errors); break;
                case "state":
                    if (AddCode(world.States, value, where, errors) is { } state) world.StateNotes[state.Name] = state.Note;
                    break;
                default: errors.Add($"{where}: unknown key `{key}`"); break;
            }
        }
        if (world.Id == 0 || world.LibraryFile == "" || world.TalentsFile == "")
            errors.Add($"{file}: `world:`, `library:` and `talents:` are required");
        return world;
    }

    /// <summary>Compiled files land in the packaged folder only: a bare file name, no folders.</summary>
    private static string PlainFileName(string value, string where, List<string> errors)
    {
        // `..` equals its own GetFileName, hence the separate test. The search for both slashes
        // covers platforms where GetFileName does not treat a backslash as a separator.
        if (value != "" && value == Path.GetFileName(value) && value != ".." && value.IndexOfAny(['/', '\\']) < 0) return value;
        errors.Add($"{where}: a compiled file is named without folders, e.g. Xiuxian.dat");
        return "";
    }

    /// <summary>Adds a `NAME CODE description` line; the name and description of what was added, or null.</summary>
    private static (string Name, string Note)? AddCode(Dictionary<string, int> table, string value, string where, List<string> errors)
    {
        var m = NamedCode().Match(value);
        if (!m.Success || !int.TryParse(m.Groups[2].Value, out int code) || code == 0)
        {
            errors.Add($"{where}: expected `NAME CODE description`, with a code other than 0");
            return null;
        }
        if (!table.TryAdd(m.Groups[1].Value, code))
        {
            errors.Add($"{where}: `{m.Groups[1].Value}` is defined twice");
            return null;
        }
        return (m.Groups[1].Value, m.Groups[3].Value.Trim());
    }
}

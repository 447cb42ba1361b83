using System.Text;

namespace LifeSim.Tools.Content;

/// <summary>
/// The id record of one storyline file (`NAME.ids` beside `NAME.txt`): one `name id` pair a line.
/// A name keeps its id for good; a new name takes the next free id of the file's range; ids of
/// names that were removed stay recorded so they are never handed out again.
/// </summary>
public static class IdLedger
{
    public static Dictionary<string, int> Parse(string file, string text, List<string> errors)
    {
        var ids = new Dictionary<string, int>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || !int.TryParse(parts[1], out int id) || !ids.TryAdd(parts[0], id))
                errors.Add($"{file}:{i + 1}: expected `name id`, each name once");
        }
        return ids;
    }

    /// <summary>Gives every event of the story without an explicit id its recorded or a new id.</summary>
    public static void Assign(Storyline story, Dictionary<string, int> ledger, List<string> errors)
    {
        int next = Math.Max(story.IdLow, ledger.Values.Where(v => v >= story.IdLow && v <= story.IdHigh).DefaultIfEmpty(story.IdLow - 1).Max() + 1);
        foreach (var ev in story.Events)
        {
            if (ev.ExplicitId != null || ledger.ContainsKey(ev.Name)) continue;
            if (next > story.IdHigh)
            {
                errors.Add($"{ev.Where}: the id range {story.IdLow}-{story.IdHigh} is full");
                return;
            }
            ledger[ev.Name] = next++;
        }
    }

    public static string Format(Dictionary<string, int> ledger)
    {
        var sb = new StringBuilder("# Ids of this storyline's events, kept by build-content. Do not edit by hand.\n");
        foreach (var (name, id) in ledger.OrderBy(p => p.Value))
            sb.Append(name).Append(' ').Append(id).Append('\n');
        return sb.ToString();
    }
}

using System.Text.RegularExpressions;

namespace LifeSim.Tools.Content;

/// <summary>
/// One talent of a world's `talents.txt`: `ID RARITY symbol 名字 | 说明`, with a trailing `| hidden` for a talent
/// that is never offered (a marker that events grant and test). The build adds the hidden markers of named
/// states and of `seen=` conditions as talents too.
/// </summary>
public sealed record TalentSource(int Id, int Rarity, string Symbol, string Name, string Content, bool Hidden = false);

public static partial class TalentSourceParser
{
    /// <summary>
    /// `12 2 quick 名字 | 说明` splits into id 12, rarity 2, symbol, name and content. The name can't
    /// contain spaces; the content must not be empty.
    /// </summary>
    [GeneratedRegex(@"^(\d+)\s+(\d+)\s+([a-z0-9_]+)\s+(\S+)\s*\|\s*(.+)$")]
    private static partial Regex TalentLine();

    public static List<TalentSource> Parse(string file, string text, List<string> errors)
    {
        var talents = new List<TalentSource>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var m = TalentLine().Match(line);
            if (!m.Success || !int.TryParse(m.Groups[1].Value, out int id) || !int.TryParse(m.Groups[2].Value, out int rarity))
            {
                errors.Add($"{file}:{i + 1}: expected `ID RARITY symbol 名字 | 说明`");
                continue;
            }
            if (rarity > 3) errors.Add($"{file}:{i + 1}: rarity is 0 to 3");
            var (content, hidden) = HiddenFlag(m.Groups[5].Value.Trim());
            talents.Add(new TalentSource(id, rarity, m.Groups[3].Value, m.Groups[4].Value, content, hidden));
        }
        return talents;
    }

    [GeneratedRegex(@"^(.+?)\s*\|\s*hidden$")]
    private static partial Regex Hidden();

    private static (string Content, bool Hidden) HiddenFlag(string description) =>
        Hidden().Match(description) is { Success: true } m ? (m.Groups[1].Value, true) : (description, false);

    /// <summary>Ids and symbols are unique across all talent files of a world.</summary>
    public static void CheckUnique(List<TalentSource> talents, List<string> errors)
    {
        // Grouping gives one error per repeated id, even when three talents share it.
        foreach (var dup in talents.GroupBy(t => t.Id).Where(g => g.Count() > 1))
            errors.Add($"talents: talent id {dup.Key} is used twice");
        foreach (var dup in talents.GroupBy(t => t.Symbol).Where(g => g.Count() > 1))
            errors.Add($"talents: talent symbol `{dup.Key}` is used twice");
        foreach (var t in talents.Where(t => EventKeys.CompanionTalents.Contains(t.Id)))
            errors.Add($"talents: id {t.Id} belongs to a companion talent");
    }
}

using System.Globalization;
using System.Text;

namespace LifeSim.Tools.Content;

/// <summary>
/// The companion's gift and talk tables. Sources: `gifts.txt` (one gift a line:
/// `ID 名字 价格 周一 周二 周三 周四 周五 周六 周日`) and `talks.txt` (blocks `== 1` to `== 5`,
/// seven lines each, Monday to Sunday). Output: comma-separated lines joined by line feeds, no
/// quoting and no line feed after the last line, as the game reads them.
/// </summary>
public static class CompanionTables
{
    public const string GiftHeader = "id,name,price,mon,tue,wed,thu,fri,sat,sun";
    public const string TalkHeader = "talk,mon,tue,wed,thu,fri,sat,sun";

    public static string Gifts(string file, string text, List<string> errors)
    {
        var lines = new List<string> { GiftHeader };
        var seen = new HashSet<string>();
        foreach (var (line, no) in ContentLines(text))
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            bool numbersOk = f.Length == 10 && f.Where((_, i) => i != 1).All(v => int.TryParse(v, out _));
            if (!numbersOk || f[1].Contains(','))
                errors.Add($"{file}:{no}: expected `ID 名字 价格` and seven daily values, integers, no comma in the name");
            else if (!seen.Add(f[0]))
                errors.Add($"{file}:{no}: gift id {f[0]} is used twice");
            else
                lines.Add(string.Join(",", f));
        }
        return string.Join("\n", lines);
    }

    public static string Talks(string file, string text, List<string> errors)
    {
        var talks = new List<List<string>>();
        foreach (var (line, no) in ContentLines(text))
        {
            if (line.StartsWith("==", StringComparison.Ordinal))
            {
                talks.Add([]);
                if (line[2..].Trim() != talks.Count.ToString(CultureInfo.InvariantCulture))
                    errors.Add($"{file}:{no}: talks are numbered 1 to 5 in order");
            }
            else if (talks.Count == 0 || line.Contains(','))
                errors.Add($"{file}:{no}: a talk line belongs under `== N` and holds no ASCII comma");
            else
                talks[^1].Add(line);
        }
        if (talks.Count != 5 || talks.Any(t => t.Count != 7))
            errors.Add($"{file}: five talks of seven lines each (Monday to Sunday) are needed");
        var sb = new StringBuilder(TalkHeader);
        for (int i = 0; i < talks.Count; i++)
            sb.Append('\n').Append(i + 1).Append(',').AppendJoin(",", talks[i]);
        return sb.ToString();
    }

    private static IEnumerable<(string Line, int No)> ContentLines(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length > 0 && !line.StartsWith('#')) yield return (line, i + 1);
        }
    }
}

/*
 * Reads achievement texts line by line into mutable blocks and turns these into the final list,
 * collecting problems as it goes instead of stopping at the first. Compile runs Parse over the
 * files with one shared group table and block list, so a group can be used in a later file but not
 * above its own line. Parse leaves conditions to Condition, groups to AddGroup and numbers to
 * Times, then has CheckBlock judge the file's finished blocks. A list comes back even after
 * errors, so the caller has to look at the error list.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using LifeSim.Engine.Achievements;

namespace LifeSim.Tools.Content;

/// <summary>
/// Compiles a world's `achievements*.txt` into its <see cref="AchievementList"/>: `group: NAME TAG…` lines, then
/// blocks `== id 名字` with `hint:`, `need:` (conditions on one life), `count:`, `streak:`, `lives:`, `endings:`
/// (across lives) and the flag `hidden`. Every name a condition uses is resolved against the world; an unknown one is
/// an error naming `file:line (id)`.
/// </summary>
public static partial class AchievementSource
{
    /// <summary>
    /// Group 1 is the id, group 2 the rest of the line: `== rich 富翁` gives `rich` and `富翁`. A
    /// capital letter in the id or a missing name makes the match fail.
    /// </summary>
    [GeneratedRegex(@"^==\s*([a-z0-9_]+)\s+(\S.*)$")]
    private static partial Regex Header();

    /// <summary>
    /// The value may be empty, so a bare `hint:` matches here and is reported by CheckBlock.
    /// </summary>
    [GeneratedRegex(@"^([a-z]+):\s?(.*)$")]
    private static partial Regex KeyLine();

    /// <summary>
    /// The two-character operators stand before `&gt;` and `&lt;`, so `age&gt;=60` splits into
    /// `age`, `&gt;=` and `60`; with `&gt;` first the value would be `=60`.
    /// </summary>
    [GeneratedRegex(@"^(!?[a-z]+)(>=|<=|!=|>|<|=)(.+)$")]
    private static partial Regex ConditionText();

    /// <summary>
    /// The names Condition handles besides those in AttributeNames. A name added here also needs
    /// its branch in Condition, or the lookup switch there throws.
    /// </summary>
    private static readonly HashSet<string> ConditionNames = ["age", "end", "ending", "rank", "endrank", "talent", "state", "seen"];

    /// <summary>
    /// One achievement while its lines are being read. Zero in Count, Streak or Lives means the key
    /// was absent or its number refused; null in Endings means no `endings:` line. NeedWritten is
    /// kept apart from Need so that a `need:` whose conditions all failed is not reported as
    /// missing too.
    /// </summary>
    private sealed class Block(string id, string name, string where)
    {
        public string Id { get; } = id;
        public string Name { get; } = name;
        public string Where { get; } = where;
        public string Hint { get; set; } = "";
        public bool Hidden { get; set; }
        public List<AchievementCondition> Need { get; } = [];
        public bool NeedWritten { get; set; }
        public int Count { get; set; }
        public int Streak { get; set; }
        public int Lives { get; set; }
        public IReadOnlyList<string>? Endings { get; set; }
    }

    /// <param name="files">The world's achievement files (path for messages, text), read in order.</param>
    /// <param name="endings">Every ending tag the world's library holds.</param>
    public static AchievementList Compile(int worldId, IEnumerable<(string File, string Text)> files, WorldSymbols symbols,
        IReadOnlySet<string> endings, List<string> errors)
    {
        var groups = new Dictionary<string, IReadOnlyList<string>>();
        var blocks = new List<Block>();
        foreach (var (file, text) in files)
            Parse(file, text, symbols, endings, groups, blocks, errors);
        // Ids must be unique across the world's files, not just within one. An id yields one error
        // however often it repeats, placed at its last definition.
        foreach (var dup in blocks.GroupBy(b => b.Id).Where(g => g.Count() > 1))
            errors.Add($"{dup.Last().Where}: the achievement `{dup.Key}` is defined twice in this world");
        return new AchievementList(worldId, 0, [.. blocks.Select(b => new Achievement(b.Id, b.Name, b.Hint, b.Hidden, b.Need, b.Count, b.Streak, b.Lives, b.Endings))]);
    }

    private static void Parse(string file, string text, WorldSymbols symbols, IReadOnlySet<string> endings,
        Dictionary<string, IReadOnlyList<string>> groups, List<Block> blocks, List<string> errors)
    {
        Block? current = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            var at = $"{file}:{i + 1}";
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith("==", StringComparison.Ordinal))
            {
                var h = Header().Match(line);
                // A malformed header clears the current block, so the lines below it cannot change
                // the achievement above. Keys such as `hint:` under it then report errors of their
                // own.
                current = h.Success ? new Block(h.Groups[1].Value, h.Groups[2].Value.Trim(), $"{at} ({h.Groups[1].Value})") : null;
                if (current is null) errors.Add($"{at}: an achievement starts with `== id 名字` (id: a-z, 0-9, _)");
                else blocks.Add(current);
                continue;
            }
            var where = current is null ? at : $"{at} ({current.Id})";
            // Tested before the key pattern, which demands a colon and would refuse the bare word.
            if (line == "hidden" && current is not null)
            {
                current.Hidden = true;
                continue;
            }
            var k = KeyLine().Match(line);
            if (!k.Success)
            {
                errors.Add($"{where}: expected `key: value` or `hidden`");
                continue;
            }
            var (key, value) = (k.Groups[1].Value, k.Groups[2].Value.Trim());
            if (current is null)
            {
                if (key == "group") AddGroup(value, endings, groups, where, errors);
                else errors.Add($"{where}: before the first `==` only `group:` lines may stand");
                continue;
            }
            switch (key)
            {
                case "hint": current.Hint = value; break;
                case "need":
                    current.NeedWritten = true;
                    // Repeated `need:` lines add up, and spaces separate conditions: `need:
                    // age>=60 rank=zhuji` adds two. A part that cannot be resolved leaves an error
                    // and no condition.
                    foreach (var part in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                        if (Condition(part, symbols, endings, where, errors) is { } condition) current.Need.Add(condition);
                    break;
                case "count": current.Count = Times(value, key, where, errors); break;
                case "streak": current.Streak = Times(value, key, where, errors); break;
                case "lives": current.Lives = Times(value, key, where, errors); break;
                case "endings":
                    // An unknown group gives an empty list, not null, so CheckBlock still sees an
                    // `endings:` rule and does not complain about a missing `need:` as well.
                    current.Endings = groups.GetValueOrDefault(value) ?? [];
                    if (!groups.ContainsKey(value)) errors.Add($"{where}: no `group: {value}` above");
                    break;
                default: errors.Add($"{where}: unknown key `{key}`"); break;
            }
        }
        // Checked only after the whole file is read, since a block's keys may come in any order.
        // The list also holds blocks of earlier files; the `file:` prefix of Where keeps those
        // from being reported again.
        foreach (var block in blocks.Where(b => b.Where.StartsWith(file + ":", StringComparison.Ordinal)))
            CheckBlock(block, errors);
    }

    private static void CheckBlock(Block block, List<string> errors)
    {
        // Counts the across-lives rules in force: `count: 3` with `lives: 10` makes 2 and is
        // refused. At 0 the achievement is judged on a single life and must have a `need:`.
        var rules = new[] { block.Count > 0, block.Streak > 0, block.Lives > 0, block.Endings is not null }.Count(r => r);
        if (rules > 1) errors.Add($"{block.Where}: `count:`, `streak:`, `lives:` and `endings:` exclude each other");
        if (block.Hint.Length == 0) errors.Add($"{block.Where}: the achievement has no `hint:`");
        if (rules == 0 && !block.NeedWritten) errors.Add($"{block.Where}: the achievement has no `need:`, so every life earns it");
        // `lives:` and `endings:` can stand without a `need:`; these two cannot, as they count
        // lives that meet one.
        if ((block.Count > 0 || block.Streak > 0) && !block.NeedWritten)
            errors.Add($"{block.Where}: `count:` and `streak:` count the lives that meet a `need:`");
    }

    /// <summary>
    /// The minimum of three parts is the name and two tags. A group with an unknown tag is stored
    /// all the same, so that `endings:` lines using it do not report it as missing; when a name is
    /// defined twice, the first definition stays.
    /// </summary>
    private static void AddGroup(string value, IReadOnlySet<string> endings, Dictionary<string, IReadOnlyList<string>> groups, string where, List<string> errors)
    {
        var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3)
        {
            errors.Add($"{where}: `group: NAME TAG TAG…` names two endings or more");
            return;
        }
        foreach (var tag in parts.Skip(1).Where(t => !endings.Contains(t)))
            errors.Add($"{where}: the library has no ending `{tag}`");
        if (!groups.TryAdd(parts[0], parts[1..])) errors.Add($"{where}: the group `{parts[0]}` is defined twice");
    }

    /// <summary>
    /// Digits only: a sign is refused, and so is 0. The 0 returned on failure equals an unset key,
    /// so CheckBlock does not count a refused number as a rule.
    /// </summary>
    private static int Times(string value, string key, string where, List<string> errors)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) return n;
        errors.Add($"{where}: `{key}:` takes a number of lives, 1 or more");
        return 0;
    }

    /// <summary>One `name op value` condition, resolved; null (with an error) when it cannot be.</summary>
    private static AchievementCondition? Condition(string text, WorldSymbols symbols, IReadOnlySet<string> endings, string where, List<string> errors)
    {
        var m = ConditionText().Match(text);
        if (!m.Success)
        {
            errors.Add($"{where}: `{text}` is not a condition (`age>=60`, `rank=zhuji`, `seen=@event` …)");
            return null;
        }
        var (name, op, value) = (m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value);
        if (!ConditionNames.Contains(name) && AttributeNames.IndexOf(name) < 0)
        {
            errors.Add($"{where}: unknown condition `{name}`");
            return null;
        }
        var attribute = AttributeNames.IndexOf(name);
        // Age and attributes are the numeric conditions and take any of the six operators; the
        // names handled further down take only `=` and `!=`.
        if (name == "age" || attribute >= 0)
        {
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                return new AchievementCondition(attribute >= 0 ? ConditionKind.Attribute : ConditionKind.Age, op, number, attribute);
            errors.Add($"{where}: `{text}` compares with a whole number");
            return null;
        }
        if (op is not ("=" or "!="))
        {
            errors.Add($"{where}: `{name}` takes `=` or `!=`");
            return null;
        }
        if (name == "end")
        {
            if (value is "death" or "victory") return new AchievementCondition(ConditionKind.End, op == "=" ? "=" : "!=", value == "death" ? 1 : 2);
            errors.Add($"{where}: `end=` takes death or victory");
            return null;
        }
        if (name == "ending")
        {
            // Alternatives are separated by `|`. An unknown tag is reported but stays in the
            // condition.
            var tags = value.Split('|');
            foreach (var tag in tags.Where(t => !endings.Contains(t)))
                errors.Add($"{where}: the library has no ending `{tag}`");
            return new AchievementCondition(ConditionKind.Ending, op, Tags: tags);
        }
        var chain = name == "seen" && value.Contains('>');
        // Null from the lookup means an unknown name. An event must be written with its `@`, which
        // is passed on as part of the name.
        Func<string, int?> lookup = name switch
        {
            "rank" or "endrank" => symbols.Rank,
            "talent" => symbols.Talent,
            "state" => symbols.State,
            "seen" => item => item.StartsWith('@') ? symbols.Event(item) : null,
            _ => throw new InvalidOperationException($"no lookup for `{name}`"),
        };
        var kind = name switch
        {
            "rank" => ConditionKind.Rank,
            "endrank" => ConditionKind.EndRank,
            "talent" or "state" => ConditionKind.Talent,
            _ => chain ? ConditionKind.Chain : ConditionKind.Seen,
        };
        var ids = new List<int>();
        foreach (var item in value.Split(chain ? '>' : '|'))
        {
            // Names only: a bare number would pass for any talent or rank, known or not.
            if (!item.All(char.IsAsciiDigit) && lookup(item) is int id) ids.Add(id);
            else errors.Add($"{where}: unknown {name} `{item}`");
        }
        if (chain && op == "!=") errors.Add($"{where}: a chain of events takes `=` only");
        return new AchievementCondition(kind, op, Ids: ids);
    }
}

/*
 * Compiles one parsed event into a flat dictionary of text values. `Compile` starts from
 * `Defaults`, applies the source fields through a `Draft` that refuses a second value for a key,
 * then applies the flags and last derives a missing `years`. Names of events, sites, ranks and
 * talents are turned into ids by the `WorldSymbols` passed in, so the ids of the whole world must
 * be known beforehand. Problems go to the shared error list and do not stop the compilation.
 */
using System.Text.RegularExpressions;

namespace LifeSim.Tools.Content;

/// <summary>Turns one source event into a complete library record: every key, defaults filled in.</summary>
public static partial class EventCompiler
{
    /// <summary>
    /// Splits an attribute bound into name, operator and number: `str&gt;=5` gives `str`, `&gt;=`,
    /// `5`. No spaces are allowed, and the number may be negative.
    /// </summary>
    [GeneratedRegex(@"^(str|wit|mag|fam|phy|lick|agi|charm)(>=|<=|>|<|=)(-?\d+)$")]
    private static partial Regex Bound();

    /// <summary>
    /// The sign is required: `str+1` matches, `str1` does not and ends up as an unknown effect.
    /// </summary>
    [GeneratedRegex(@"^(str|wit|mag|fam|phy|lick|agi|charm)([+-]\d+)$")]
    private static partial Regex Change();

    /// <summary>
    /// Groups are low, high and an optional chance: `20-60 30%` gives 20, 60 and 30; for `20-60`
    /// the third group does not succeed.
    /// </summary>
    [GeneratedRegex(@"^(\d+)-(\d+)(?:\s+(\d+)%)?$")]
    private static partial Regex YearRange();

    /// <summary>The record every event starts from.</summary>
    public static Dictionary<string, string?> Defaults(int worldId)
    {
        var r = new Dictionary<string, string?>();
        // Fills in each key first, so that `ContentJson.Library` finds them all; the lines below
        // then overwrite the keys whose neutral value is not the empty text.
        foreach (var key in EventKeys.All) r[key] = "";
        foreach (var key in new[] { "type", "years", "number", "ismain", "site", "issite", "isprofession", "profession", "talent_id", "istalent_id", "picture", "like", "dislike" })
            r[key] = "0";
        // An event belongs to the world's root record unless `after:` or `shared` changes that.
        r["pid"] = worldId.ToString();
        r["deltalent"] = null;
        r["weight"] = EventKeys.DefaultWeight;
        foreach (var a in EventKeys.Attributes)
        {
            // Null stands for no lower bound, whereas the upper bound is always a number.
            r["is" + a] = null;
            r["less" + a] = EventKeys.NoUpperBound;
        }
        return r;
    }

    /// <summary>
    /// Returns a record even when errors were added, so one run can report the problems of many
    /// events; the caller must not publish the result without checking `errors`.
    /// </summary>
    public static Dictionary<string, string?> Compile(SourceEvent ev, int id, string author, WorldSymbols symbols, List<string> errors)
    {
        var r = Defaults(symbols.World.Id);
        r["id"] = id.ToString();
        r["author"] = author;
        r["content"] = string.Join("\n", ev.Text);
        void Fail(int line, string message) => errors.Add($"{ev.File}:{line} ({ev.Name}): {message}");
        // Wraps the same dictionary as `r`. Values written straight to `r` skip the check for two
        // values, which is why the defaults above don't count as a first value.
        var draft = new Draft(r, Fail);

        foreach (var (key, value, line) in ev.Fields)
        {
            void Set(string recordKey, string? v, string source) => draft.Set(recordKey, v, source, line);
            switch (key)
            {
                case "years":
                    if (int.TryParse(value, out int years)) Set("years", years.ToString(), "years:");
                    else Fail(line, "`years:` takes an integer");
                    break;
                case "range":
                    var m = YearRange().Match(value);
                    if (!m.Success) { Fail(line, "`range:` takes LOW-HIGH and an optional chance, e.g. `20-60 30%`"); break; }
                    // A range without a percentage is certain: `20-60` gives `number` 100, `20-60
                    // 30%` gives 30. `DefaultYears` later relies on this value.
                    string chance = m.Groups[3].Success ? m.Groups[3].Value : "100";
                    Set("branchyears", $"{m.Groups[1].Value}-{m.Groups[2].Value}", "range:");
                    Set("number", chance, "range:");
                    if (int.Parse(chance) > 100) Fail(line, "a chance is at most 100%");
                    break;
                case "after":
                    var parent = symbols.Event(value);
                    if (parent == null) Fail(line, $"`after:` names an unknown event `{value}`");
                    else Set("pid", parent.Value.ToString(), "after:");
                    break;
                case "end":
                    // Cuts at the first space only, so a tag may contain spaces: `death old age`
                    // gives type 1 and the tag `old age`.
                    var parts = value.Split(' ', 2, StringSplitOptions.TrimEntries);
                    string? type = parts[0] switch { "death" => "1", "victory" => "2", _ => null };
                    if (type == null || parts.Length < 2 || parts[1] == "") { Fail(line, "`end:` takes `death TAG` or `victory TAG`"); break; }
                    Set("type", type, "end:");
                    Set("tag", parts[1], "end:");
                    break;
                case "weight":
                    if (int.TryParse(value, out int w) && w >= 0) Set("weight", w.ToString(), "weight:");
                    else Fail(line, "`weight:` takes a non-negative integer");
                    break;
                case "need":
                    // Each token writes its own key, so `str>=5 str<9` is fine (`isstr` and
                    // `lessstr`), while `str>=5 str>=7` is reported as two values for `isstr`.
                    foreach (var token in Tokens(value)) ApplyNeed(token, symbols, Set, msg => Fail(line, msg));
                    break;
                case "do":
                    foreach (var token in Tokens(value)) ApplyDo(token, symbols, Set, msg => Fail(line, msg));
                    break;
                case "jump":
                    // Keeps the order of the source: targets with ids 101 and 102 become
                    // `101,102`. An unknown name is reported and left out.
                    var ids = new List<string>();
                    foreach (var token in Tokens(value))
                    {
                        var target = symbols.Event(token);
                        if (target == null) Fail(line, $"`jump:` names an unknown event `{token}`");
                        else ids.Add(target.Value.ToString());
                    }
                    Set("jump", string.Join(",", ids), "jump:");
                    break;
                case "yes":
                case "no":
                    Set(key, Choice(value, symbols, msg => Fail(line, msg)), key + ":");
                    break;
                // An event's own `author:` replaces the story's author without a clash, because
                // that one was written to `r` directly.
                case "author":
                case "like":
                case "dislike":
                    Set(key, value, key + ":");
                    break;
                case "picture":
                    if (int.TryParse(value, out int pic)) Set("picture", pic.ToString(), "picture:");
                    else Fail(line, "`picture:` takes an integer");
                    break;
            }
        }
        // Runs after the fields so that `companion` clashes with an earlier `picture:` and
        // `shared` has the last word on `pid`. `DefaultYears` comes last because it reads the
        // `branchyears`, `number` and `type` the fields have set.
        ApplyFlags(ev, r, draft, Fail);
        DefaultYears(ev, r, Fail);
        return r;
    }

    /// <summary>
    /// The record being compiled. A record holds one value per key, so a block that gives a key two
    /// values (two `talent=` in `need:`, two `talent+=`, two `years:` …) is a source error rather
    /// than a silent last-one-wins.
    /// </summary>
    private sealed class Draft(Dictionary<string, string?> record, Action<int, string> fail)
    {
        /// <summary>
        /// Record key to the source token that set it, kept for the error message.
        /// </summary>
        private readonly Dictionary<string, string> _writtenBy = [];

        /// <summary>
        /// The first value stays in the record and a later one is only reported, even if both are
        /// equal.
        /// </summary>
        public void Set(string key, string? value, string source, int line)
        {
            if (_writtenBy.TryGetValue(key, out var first))
            {
                fail(line, $"`{key}` gets two values in one block (`{first}` and `{source}`); a record holds one value per key, so move one into a follow-up event");
                return;
            }
            _writtenBy[key] = source;
            record[key] = value;
        }
    }

    private delegate void Setter(string recordKey, string? value, string source);

    /// <summary>Age of a ranged event without `years:`: the range's start when it is certain anyway,
    /// else a year no life reaches, so the event is never a sure candidate at one age.</summary>
    private static void DefaultYears(SourceEvent ev, Dictionary<string, string?> r, Action<int, string> fail)
    {
        // Looks for the field itself rather than at `r["years"]`, because a default of 0 can't be
        // told from a written `years: 0`.
        if (r["branchyears"] == "" || ev.Fields.Any(f => f.Key == "years")) return;
        bool certain = r["number"] == "100";
        // For `20-60` this gives 20; for `20-60 30%` it gives `NeverYear`.
        r["years"] = certain ? r["branchyears"]!.Split('-')[0] : NeverYear;
        if (!certain && r["type"] != "0")
            fail(ev.Line, "an ending drawn by chance needs `years:`, the age its end screen shows");
    }

    /// <summary>A year counter value no life reaches.</summary>
    public const string NeverYear = "100000";

    /// <summary>
    /// `ismain` is written directly, as no source field sets it. `companion` goes through the draft
    /// because `picture:` writes the same key.
    /// </summary>
    private static void ApplyFlags(SourceEvent ev, Dictionary<string, string?> r, Draft draft, Action<int, string> fail)
    {
        if (ev.Flags.Contains("once") && ev.Flags.Contains("silent")) fail(ev.Line, "`once` and `silent` exclude each other");
        if (ev.Flags.Contains("once")) r["ismain"] = "1";
        if (ev.Flags.Contains("silent")) r["ismain"] = "2";
        if (ev.Flags.Contains("companion")) draft.Set("picture", "1", "companion", ev.Line);
        if (ev.Flags.Contains("shared"))
        {
            if (ev.Fields.Any(f => f.Key == "after")) fail(ev.Line, "`shared` and `after:` exclude each other");
            // `LibraryLint` treats a `pid` of 0 like the world's id: the event needs no other
            // event leading to it.
            r["pid"] = "0";
        }
    }

    private static IEnumerable<string> Tokens(string value) =>
        value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);

    private static string Choice(string value, WorldSymbols symbols, Action<string> fail)
    {
        // Takes the last arrow; an earlier one stays in the label and is then rejected for its
        // `-`.
        int arrow = value.LastIndexOf("->", StringComparison.Ordinal);
        if (arrow < 0) { fail("a choice is `按钮文字 -> @target`"); return ""; }
        string label = value[..arrow].Trim(), target = value[(arrow + 2)..].Trim();
        // A `-` in the label would make the result ambiguous, as `LibraryLint` cuts such a value
        // at its first `-`. There is no return here, so an unknown target is reported in the same
        // run.
        if (label == "" || label.Contains('-')) fail("a choice label is non-empty and holds no `-`");
        var id = symbols.Event(target);
        if (id == null) { fail($"the choice names an unknown event `{target}`"); return ""; }
        return $"{label}-{id}";
    }

    /// <summary>
    /// A record holds an inclusive lower bound (`is…`) and an exclusive upper bound (`less…`), so
    /// `&gt;` and `&lt;=` add one: `str&gt;5` sets `isstr` to 6, `str&lt;=5` sets `lessstr` to 6,
    /// and `str=5` sets them to 5 and 6.
    /// </summary>
    private static void ApplyNeed(string token, WorldSymbols symbols, Setter set, Action<string> fail)
    {
        var m = Bound().Match(token);
        if (m.Success)
        {
            string attr = m.Groups[1].Value;
            int n = int.Parse(m.Groups[3].Value);
            switch (m.Groups[2].Value)
            {
                case ">=": set("is" + attr, n.ToString(), token); break;
                case ">": set("is" + attr, (n + 1).ToString(), token); break;
                case "<": set("less" + attr, n.ToString(), token); break;
                case "<=": set("less" + attr, (n + 1).ToString(), token); break;
                case "=": set("is" + attr, n.ToString(), token); set("less" + attr, (n + 1).ToString(), token); break;
            }
            return;
        }
        // Not an attribute bound, so the token is read as `name=value`. The name picks the key and
        // the lookup; keeping the two apart tells an unknown condition from an unknown value.
        var (name, value) = Split(token, "=");
        int? code = name switch
        {
            "site" => symbols.Site(value),
            "rank" => symbols.Rank(value),
            "talent" => symbols.Talent(value),
            _ => null,
        };
        string? key = name switch { "site" => "site", "rank" => "isprofession", "talent" => "talent_id", _ => null };
        if (key == null) fail($"unknown condition `{token}` (attribute bounds, site=, rank=, talent=)");
        else if (code == null) fail($"unknown {name} `{value}`");
        else set(key, code.Value.ToString(), token);
    }

    /// <summary>
    /// Effects use other keys than conditions (`issite` against `site`, `istalent_id` against
    /// `talent_id`), so one event can test a site or talent and change it too.
    /// </summary>
    private static void ApplyDo(string token, WorldSymbols symbols, Setter set, Action<string> fail)
    {
        var m = Change().Match(token);
        if (m.Success)
        {
            set(m.Groups[1].Value, int.Parse(m.Groups[2].Value).ToString(), token);
            // Parsing has dropped the plus sign on the way: `str+1` stores `1`, `mag-2` stores
            // `-2`.
            return;
        }
        (string key, int? code, string what) = token switch
        {
            _ when token.StartsWith("talent+=") => ("istalent_id", symbols.Talent(token[8..]), token[8..]),
            _ when token.StartsWith("talent-=") => ("deltalent", symbols.Talent(token[8..]), token[8..]),
            _ when token.StartsWith("site=") => ("issite", symbols.Site(token[5..]), token[5..]),
            _ when token.StartsWith("rank=") => ("profession", symbols.Rank(token[5..]), token[5..]),
            _ => ("", null, ""),
        };
        // An empty key means that no prefix matched; a null code means that the prefix is known
        // but the name after it is not.
        if (key == "") fail($"unknown effect `{token}` (str+1, mag-2, site=, rank=, talent+=, talent-=)");
        else if (code == null) fail($"unknown name `{what}` in `{token}`");
        else set(key, code.Value.ToString(), token);
    }

    /// <summary>
    /// Cuts at the first separator: `a=b=c` gives `a` and `b=c`. Without one, the whole token is
    /// the name and the value is empty.
    /// </summary>
    private static (string, string) Split(string token, string sep)
    {
        int i = token.IndexOf(sep, StringComparison.Ordinal);
        return i < 0 ? (token, "") : (token[..i], token[(i + sep.Length)..]);
    }
}

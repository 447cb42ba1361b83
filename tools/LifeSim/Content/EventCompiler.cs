/*
 * Builds one flat string-keyed record from a parsed source event, collecting mistakes as messages
 * instead of stopping at the first. Compile starts from the default values, then walks the event's
 * fields in source order; `need:` and `do:` lines are cut into tokens that Conditions interprets.
 * Writes made for fields go through one Draft shared by the event, which notices a key being
 * written twice and gathers id lists on the side. Flags, the default age and the gathered lists
 * are applied after the last field, because they depend on what the fields wrote. A record comes
 * back even when errors were added, so the caller has to look at the error list before using it.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace LifeSim.Tools.Content;

/// <summary>Turns one source event into a complete library record: every key, defaults filled in.</summary>
public static partial class EventCompiler
{
    /// <summary>
    /// The anchors make the whole token match, so `str&gt;=5` splits into `str`, `&gt;=` and `5`,
    /// while `str&gt;=5x` falls through to the unknown condition error.
    /// </summary>
    [GeneratedRegex(@"^(str|wit|mag|fam|phy|lick|agi|charm)(>=|<=|>|<|=)(-?\d+)$")]
    private static partial Regex Bound();

    /// <summary>
    /// The sign is mandatory: `str+1` is a change, but `str1` does not match and is reported as an
    /// unknown effect.
    /// </summary>
    [GeneratedRegex(@"^(str|wit|mag|fam|phy|lick|agi|charm)([+-]\d+)$")]
    private static partial Regex Change();

    /// <summary>
    /// Group 3 stays unset when no chance is given: `20-60 30%` yields 20, 60 and 30, and `20-60`
    /// yields only the two ages.
    /// </summary>
    [GeneratedRegex(@"^(\d+)-(\d+)(?:\s+(\d+)%)?$")]
    private static partial Regex YearRange();

    /// <summary>The record every event starts from.</summary>
    public static Dictionary<string, string?> Defaults(int worldId)
    {
        var r = new Dictionary<string, string?>();
        // Every key must exist before anything else happens, since the JSON writer indexes the
        // record by each of these keys and a missing one would throw. The lines below then replace
        // the empty text where another default is needed.
        foreach (var key in EventKeys.All) r[key] = "";
        foreach (var key in new[] { "type", "years", "number", "ismain", "site", "issite", "isprofession", "profession", "talent_id", "istalent_id", "picture", "like", "dislike" })
            r[key] = "0";
        // An event without `after:` or `shared` hangs directly under its world, which the lint
        // treats as a yearly event rather than a follow-up.
        r["pid"] = worldId.ToString(CultureInfo.InvariantCulture);
        // Null, not empty text, means no talent is removed; the lint accepts null or an integer
        // for this key and rejects an empty string. The lower bounds below follow the same rule.
        r["deltalent"] = null;
        r["weight"] = EventKeys.DefaultWeight;
        foreach (var a in EventKeys.Attributes)
        {
            r["is" + a] = null;
            r["less" + a] = EventKeys.NoUpperBound;
        }
        return r;
    }

    /// <param name="seen">Gets the id of every event a `seen=` / `!seen=` condition names: the build makes it grant its marker.</param>
    public static Dictionary<string, string?> Compile(SourceEvent ev, int id, string author, WorldSymbols symbols, List<string> errors, ISet<int> seen)
    {
        var r = Defaults(symbols.World.Id);
        // These three values are written straight to the record, not through the draft, so they do
        // not count as a first write. That is what lets an `author:` field replace the author
        // passed in without a duplicate error.
        r["id"] = id.ToString(CultureInfo.InvariantCulture);
        r["author"] = author;
        r["content"] = string.Join("\n", ev.Text);
        void Fail(int line, string message) => errors.Add($"{ev.File}:{line} ({ev.Name}): {message}");
        // One draft serves the whole event, so a clash is found even when the two values stand on
        // different lines.
        var draft = new Draft(r, Fail);

        foreach (var (key, value, line) in ev.Fields)
        {
            void Set(string recordKey, string? v, string source) => draft.Set(recordKey, v, source, line);
            // Built anew for each field so that its messages carry that field's line; the draft
            // and the seen set behind it are shared.
            var conditions = new Conditions(draft, line, symbols, seen, msg => Fail(line, msg));
            switch (key)
            {
                case "years":
                    if (int.TryParse(value, out int years)) Set("years", years.ToString(CultureInfo.InvariantCulture), "years:");
                    else Fail(line, "`years:` takes an integer");
                    break;
                case "range":
                    var m = YearRange().Match(value);
                    if (!m.Success) { Fail(line, "`range:` takes LOW-HIGH and an optional chance, e.g. `20-60 30%`"); break; }
                    // A range without a percentage is certain. DefaultYears later compares this
                    // text with "100" to choose the age.
                    string chance = m.Groups[3].Success ? m.Groups[3].Value : "100";
                    Set("branchyears", $"{m.Groups[1].Value}-{m.Groups[2].Value}", "range:");
                    Set("number", chance, "range:");
                    // The chance has already been written at this point; the error is what marks
                    // the event as bad, not a missing value.
                    if (int.Parse(chance, CultureInfo.InvariantCulture) > 100) Fail(line, "a chance is at most 100%");
                    break;
                case "after":
                    var parent = symbols.Event(value);
                    // On an unknown name the parent keeps its default, the world id, and the error
                    // is recorded.
                    if (parent == null) Fail(line, $"`after:` names an unknown event `{value}`");
                    else Set("pid", parent.Value.ToString(CultureInfo.InvariantCulture), "after:");
                    break;
                case "end":
                    // The limit of two parts keeps spaces inside the tag: `death old age` gives
                    // `death` and `old age`.
                    var parts = value.Split(' ', 2, StringSplitOptions.TrimEntries);
                    string? type = parts[0] switch { "death" => "1", "victory" => "2", _ => null };
                    if (type == null || parts.Length < 2 || parts[1] == "") { Fail(line, "`end:` takes `death TAG` or `victory TAG`"); break; }
                    Set("type", type, "end:");
                    Set("tag", parts[1], "end:");
                    break;
                case "weight":
                    if (int.TryParse(value, out int w) && w >= 0) Set("weight", w.ToString(CultureInfo.InvariantCulture), "weight:");
                    else Fail(line, "`weight:` takes a non-negative integer");
                    break;
                case "need":
                    foreach (var token in Tokens(value)) conditions.Need(token);
                    break;
                case "do":
                    foreach (var token in Tokens(value)) conditions.Do(token);
                    break;
                case "max":
                case "gap":
                    // The digit test is stricter than the parse, which would also accept a sign or
                    // surrounding blanks, as in `+3`. Zero is refused too; leaving the field out
                    // is how a source says there is no limit.
                    if (int.TryParse(value, out int times) && times >= 1 && value.All(char.IsAsciiDigit))
                        Set(key == "max" ? EventKeys.MaxTimes : EventKeys.GapYears, times.ToString(CultureInfo.InvariantCulture), key + ":");
                    else Fail(line, $"`{key}:` takes a whole number from 1");
                    break;
                case "jump":
                    var ids = new List<string>();
                    foreach (var token in Tokens(value))
                    {
                        var target = symbols.Event(token);
                        // An unknown name is reported and left out, while the remaining targets
                        // are still collected, so one pass shows all the bad names on the line.
                        if (target == null) Fail(line, $"`jump:` names an unknown event `{token}`");
                        else ids.Add(target.Value.ToString(CultureInfo.InvariantCulture));
                    }
                    Set("jump", string.Join(",", ids), "jump:");
                    break;
                case "yes":
                case "no":
                    // A malformed choice yields empty text, yet the key still counts as written,
                    // so a second `yes:` is reported as a duplicate as well.
                    Set(key, Choice(value, symbols, msg => Fail(line, msg)), key + ":");
                    break;
                case "author":
                case "like":
                case "dislike":
                    Set(key, value, key + ":");
                    break;
                case "picture":
                    if (int.TryParse(value, out int pic)) Set("picture", pic.ToString(CultureInfo.InvariantCulture), "picture:");
                    else Fail(line, "`picture:` takes an integer");
                    break;
            }
        }
        // The order matters: flags come after the fields so that `shared` has the last word on the
        // parent, and the default age needs the range and chance the fields have set.
        ApplyFlags(ev, r, draft, Fail);
        DefaultYears(ev, r);
        draft.WriteLists();
        return r;
    }

    /// <summary>
    /// The record being compiled. A record holds one value per key, so a block that gives a key two
    /// values (two `site=` in `need:`, two bounds on one attribute, two `years:` …) is a source error
    /// rather than a silent last-one-wins. Talents and states go to lists instead.
    /// </summary>
    private sealed class Draft(Dictionary<string, string?> record, Action<int, string> fail)
    {
        /// <summary>
        /// Maps a record key to the source text that set it, for the duplicate message. Defaults
        /// are not entered, so the first real write to a key succeeds.
        /// </summary>
        private readonly Dictionary<string, string> _writtenBy = [];
        /// <summary>
        /// Ids waiting for the optional list keys, kept apart from the record until WriteLists
        /// joins them.
        /// </summary>
        private readonly Dictionary<string, List<int>> _lists = [];

        public void Set(string key, string? value, string source, int line)
        {
            // The first value stays in the record and the second is only reported.
            if (_writtenBy.TryGetValue(key, out var first))
            {
                fail(line, $"`{key}` gets two values in one block (`{first}` and `{source}`); a record holds one value per key, so move one into a follow-up event");
                return;
            }
            _writtenBy[key] = source;
            record[key] = value;
        }

        /// <summary>Sets <paramref name="key"/> the first time, then adds to the optional list key beside it.</summary>
        public void SetOrAdd(string key, string listKey, int value, string source, int line)
        {
            // With `talent=A talent=B`, A lands in `talent_id` and B in `needtalents`; a third
            // name joins B. Nothing is reported, because several talents are legal where several
            // sites are not.
            if (_writtenBy.ContainsKey(key)) Add(listKey, value);
            else Set(key, value.ToString(CultureInfo.InvariantCulture), source, line);
        }

        /// <summary>Adds a talent id to an optional list key, once.</summary>
        public void Add(string listKey, int value)
        {
            if (!_lists.TryGetValue(listKey, out var list)) _lists[listKey] = list = [];
            // Naming the same id twice leaves one entry, and ids keep the order in which they were
            // first named.
            if (!list.Contains(value)) list.Add(value);
        }

        /// <summary>Writes the optional list keys that got an id; the others stay out of the record.</summary>
        public void WriteLists()
        {
            // Must run after the last token, since ids added later would never reach the record. A
            // key absent here stays absent, and the JSON writer then omits it.
            foreach (var (key, list) in _lists) record[key] = string.Join(",", list);
        }
    }

    /// <summary>The tokens of one `need:` or `do:` line.</summary>
    private sealed class Conditions(Draft draft, int line, WorldSymbols symbols, ISet<int> seen, Action<string> fail)
    {
        /// <summary>
        /// Attribute bounds are tried first, then the fixed prefixes. Each name is looked up and
        /// passed through Known, so an unknown one produces a message and no write. A state has no
        /// single-value key of its own and goes to the list from the first one on.
        /// </summary>
        public void Need(string token)
        {
            var m = Bound().Match(token);
            if (m.Success) Bounds(token, m.Groups[1].Value, m.Groups[2].Value, int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
            else if (Takes(token, "site=", out var site)) Set("site", Known("site", site, symbols.Site(site)), token);
            else if (Takes(token, "rank=", out var rank)) Set("isprofession", Known("rank", rank, symbols.Rank(rank)), token);
            else if (Takes(token, "talent=", out var talent)) SetOrAdd("talent_id", EventKeys.NeedTalents, Known("talent", talent, symbols.Talent(talent)), token);
            else if (Takes(token, "talent!=", out talent)) Add(EventKeys.NotTalent, Known("talent", talent, symbols.Talent(talent)));
            else if (Takes(token, "state=", out var state)) Add(EventKeys.NeedTalents, Known("state", state, symbols.State(state)));
            else if (Takes(token, "state!=", out state)) Add(EventKeys.NotTalent, Known("state", state, symbols.State(state)));
            else if (Takes(token, "seen=", out var setup)) Seen(EventKeys.NeedTalents, setup, token);
            else if (Takes(token, "!seen=", out setup)) Seen(EventKeys.NotTalent, setup, token);
            else fail($"unknown condition `{token}` (attribute bounds, site=, rank=, talent=, talent!=, state=, state!=, seen=@, !seen=@)");
        }

        public void Do(string token)
        {
            var m = Change().Match(token);
            // Parsing and formatting again drops the plus sign and leading zeros: `str+1` is
            // stored as `1`, and `mag-2` as `-2`.
            if (m.Success) draft.Set(m.Groups[1].Value, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture), token, line);
            else if (Takes(token, "site=", out var site)) Set("issite", Known("name", site, symbols.Site(site), token), token);
            else if (Takes(token, "rank=", out var rank)) Set("profession", Known("name", rank, symbols.Rank(rank), token), token);
            else if (Takes(token, "talent+=", out var talent)) SetOrAdd("istalent_id", EventKeys.AddTalents, Known("name", talent, symbols.Talent(talent), token), token);
            else if (Takes(token, "talent-=", out talent)) SetOrAdd("deltalent", EventKeys.DelTalents, Known("name", talent, symbols.Talent(talent), token), token);
            else if (Takes(token, "state+=", out var state)) Add(EventKeys.AddTalents, Known("state", state, symbols.State(state)));
            else if (Takes(token, "state-=", out state)) Add(EventKeys.DelTalents, Known("state", state, symbols.State(state)));
            else fail($"unknown effect `{token}` (str+1, mag-2, site=, rank=, talent+=, talent-=, state+=, state-=)");
        }

        private static bool Takes(string token, string prefix, out string rest)
        {
            // A bare prefix such as `site=` still counts as taken, with an empty name, so it goes
            // on to the name lookup instead of ending in the unknown token message.
            rest = token.StartsWith(prefix, StringComparison.Ordinal) ? token[prefix.Length..] : "";
            return rest.Length > 0 || token == prefix;
        }

        /// <summary>A `seen=` condition: the event must be named, and grants its own marker (its id) when taken.</summary>
        private void Seen(string listKey, string setup, string token)
        {
            if (!setup.StartsWith('@')) fail($"`{token}` names its event as `@name`");
            else if (Known("event", setup, symbols.Event(setup)) is int id)
            {
                // The id goes both into this record's condition list and into the caller's set;
                // the condition relies on the named event granting that id as a marker.
                draft.Add(listKey, id);
                seen.Add(id);
            }
        }

        /// <summary>
        /// Turns each comparison into an inclusive lower bound and an exclusive upper bound on
        /// whole numbers. So `str&gt;5` stores a lower bound of 6, `str&lt;=5` an upper bound of 6,
        /// and `str=5` the pair 5 and 6. `str&gt;=3 str&lt;8` is fine because it fills two keys,
        /// while `str&gt;=3 str&gt;5` writes the lower one twice and is reported.
        /// </summary>
        private void Bounds(string token, string attr, string op, int n)
        {
            switch (op)
            {
                case ">=": draft.Set("is" + attr, n.ToString(CultureInfo.InvariantCulture), token, line); break;
                case ">": draft.Set("is" + attr, (n + 1).ToString(CultureInfo.InvariantCulture), token, line); break;
                case "<": draft.Set("less" + attr, n.ToString(CultureInfo.InvariantCulture), token, line); break;
                case "<=": draft.Set("less" + attr, (n + 1).ToString(CultureInfo.InvariantCulture), token, line); break;
                case "=":
                    draft.Set("is" + attr, n.ToString(CultureInfo.InvariantCulture), token, line);
                    draft.Set("less" + attr, (n + 1).ToString(CultureInfo.InvariantCulture), token, line);
                    break;
            }
        }

        private void Set(string key, int? code, string token)
        {
            // A null code means Known has already reported the name, so the key keeps its default
            // and stays free for another write.
            if (code is int known) draft.Set(key, known.ToString(CultureInfo.InvariantCulture), token, line);
        }

        private void SetOrAdd(string key, string listKey, int? code, string token)
        {
            if (code is int known) draft.SetOrAdd(key, listKey, known, token, line);
        }

        private void Add(string listKey, int? code)
        {
            if (code is int known) draft.Add(listKey, known);
        }

        /// <summary>The code of a name, or null after reporting it unknown.</summary>
        private int? Known(string what, string name, int? code, string? token = null)
        {
            // Only reports; the code is passed on unchanged, so callers can nest the call and let
            // the null skip the write.
            if (code == null) fail(token == null ? $"unknown {what} `{name}`" : $"unknown {what} `{name}` in `{token}`");
            return code;
        }
    }

    /// <summary>Age of a ranged event without `years:`: the range's start when it is certain anyway,
    /// else a year no life reaches, so the event is never a sure candidate at one age.</summary>
    private static void DefaultYears(SourceEvent ev, Dictionary<string, string?> r)
    {
        // The source fields are checked, not the record, because the record's default of "0" looks
        // the same as a written 0. A `years:` line that failed to parse therefore also suppresses
        // the default age.
        if (r["branchyears"] == "" || ev.Fields.Any(f => f.Key == "years")) return;
        // `20-60` gives the age 20, while `20-60 30%` gives the unreachable year and leaves the
        // event to its range and chance.
        r["years"] = r["number"] == "100" ? r["branchyears"]!.Split('-')[0] : NeverYear;
    }

    /// <summary>A year counter value no life reaches.</summary>
    public const string NeverYear = "100000";

    private static void ApplyFlags(SourceEvent ev, Dictionary<string, string?> r, Draft draft, Action<int, string> fail)
    {
        // With both flags the conflict is reported and the later assignment, silent, remains in
        // the record.
        if (ev.Flags.Contains("once") && ev.Flags.Contains("silent")) fail(ev.Line, "`once` and `silent` exclude each other");
        if (ev.Flags.Contains("once")) r["ismain"] = "1";
        if (ev.Flags.Contains("silent")) r["ismain"] = "2";
        // Goes through the draft, so the flag together with a `picture:` field is reported as two
        // values for one key.
        if (ev.Flags.Contains("companion")) draft.Set("picture", "1", "companion", ev.Line);
        if (ev.Flags.Contains("shared"))
        {
            if (ev.Fields.Any(f => f.Key == "after")) fail(ev.Line, "`shared` and `after:` exclude each other");
            // Written directly, replacing whatever `after:` set; parent 0 is the other value the
            // lint treats as yearly.
            r["pid"] = "0";
        }
    }

    /// <summary>
    /// Blanks and commas both separate, and empty pieces vanish, so `a, b` gives two tokens and no
    /// token can contain a space.
    /// </summary>
    private static string[] Tokens(string value) =>
        value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);

    private static string Choice(string value, WorldSymbols symbols, Action<string> fail)
    {
        // The last arrow splits the text, so the target is whatever follows it; an earlier arrow
        // would end up in the label and be refused for its `-`.
        int arrow = value.LastIndexOf("->", StringComparison.Ordinal);
        if (arrow < 0) { fail("a choice is `按钮文字 -> @target`"); return ""; }
        string label = value[..arrow].Trim(), target = value[(arrow + 2)..].Trim();
        if (label == "" || label.Contains('-')) fail("a choice label is non-empty and holds no `-`");
        var id = symbols.Event(target);
        if (id == null) { fail($"the choice names an unknown event `{target}`"); return ""; }
        return $"{label}-{id}";
    }

}

/*
 * Reads a compiled library and returns a list of errors and warnings, never changing the records.
 * Check first turns the text into records and gives up if there is no data array; then it examines
 * each record alone and builds an index by id. The link and root checks use that index to follow
 * ids from one record to another, and the talent check runs only when a talent list was supplied
 * and could be read. Year coverage and story rules are handed to other lints at the end, and the
 * passes add to the same problem list.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace LifeSim.Tools.Content;

/// <summary>
/// Checks an event library (and optionally the talent list of its world) the way the game will read
/// them: every key, integers where numbers are meant, choices, follow-ups, ids, the root record,
/// weights, endings and talents. A library without errors loads and plays; warnings point at content
/// that is legal but probably not meant (unreachable events, uncovered years, untested talents, and the story
/// rules of <see cref="StoryLint"/>).
/// </summary>
public static partial class LibraryLint
{
    /// <summary>
    /// `number` is missing here on purpose of the rules below: it is checked only for a record that
    /// has a year range.
    /// </summary>
    private static readonly string[] RequiredIntegers =
        ["id", "pid", "years", "ismain", "site", "issite", "isprofession", "profession", "weight", .. EventKeys.Attributes.Select(a => "less" + a)];
    private static readonly string[] EmptyOrIntegers = ["talent_id", "istalent_id", "picture", .. EventKeys.Attributes];
    /// <summary>
    /// Null stands for no removal or no lower bound here, and empty text is an error, unlike in the
    /// keys of the array above.
    /// </summary>
    private static readonly string[] NullOrIntegers = ["deltalent", .. EventKeys.Attributes.Select(a => "is" + a)];
    /// <summary>
    /// Built from the array above, so it has to stay below it: static fields are initialised in the
    /// order they are written. Null is allowed for these keys, but leaving the key out is still an
    /// error.
    /// </summary>
    private static readonly HashSet<string> NullAllowed = ["picture", .. NullOrIntegers];
    /// <summary>
    /// Keys that hold a single talent id, with 0 meaning none; the list keys are read separately.
    /// </summary>
    private static readonly string[] TalentFields = ["talent_id", "istalent_id", "deltalent"];

    [GeneratedRegex(@"^(\d+)-(\d+)$")]
    private static partial Regex BranchYears();

    public static List<LintProblem> Check(string libraryText, int worldId, string? talentsText = null)
    {
        var problems = new List<LintProblem>();
        var records = ReadRecords(libraryText, problems);
        // Without a data array there is nothing to check, and the problem explaining why is
        // already in the list.
        if (records == null) return problems;
        var byId = CheckRecords(records, worldId, problems);
        CheckLinks(records, byId, worldId, problems);
        CheckRoot(byId, worldId, problems);
        var talents = talentsText == null ? null : TalentListLint.Check(talentsText, problems);
        if (talents != null) CheckTalents(records, talents.Ids, problems);
        YearCoverage.Check(records, worldId, problems);
        StoryLint.Check(records, worldId, talents, problems);
        return problems;
    }

    /// <summary>
    /// Pairs each record with the label used in its messages: its id, or its position such as
    /// `data[3]` when the id is not an integer. Elements that are not objects are reported and
    /// dropped, so the later passes only meet objects.
    /// </summary>
    private static List<(string Where, JsonObject Record)>? ReadRecords(string text, List<LintProblem> problems)
    {
        if (LintDocument.DataArray(text, "library", problems) is not JsonArray data) return null;
        var records = new List<(string, JsonObject)>();
        for (int i = 0; i < data.Count; i++)
        {
            if (data[i] is JsonObject o) records.Add((JsonValues.Integer(o["id"])?.ToString(CultureInfo.InvariantCulture) ?? $"data[{i}]", o));
            else problems.Add(new(Severity.Error, $"data[{i}]", $"{LintDocument.KindOf(data[i])}, not an object"));
        }
        return records;
    }

    /// <summary>
    /// Checks records one by one and returns the index by id. A record without an integer id is
    /// checked but not indexed, and of two records with the same id the first is kept.
    /// </summary>
    private static Dictionary<int, JsonObject> CheckRecords(List<(string Where, JsonObject Record)> records, int worldId, List<LintProblem> problems)
    {
        var byId = new Dictionary<int, JsonObject>();
        foreach (var (where, r) in records)
        {
            void Error(string m) => problems.Add(new(Severity.Error, where, m));
            foreach (var key in EventKeys.All)
            {
                // Presence is tested first because the indexer returns null both for a missing key
                // and for a JSON null, and the two get different messages.
                if (!r.ContainsKey(key)) Error($"missing key `{key}`");
                else if (r[key] == null && !NullAllowed.Contains(key)) Error($"`{key}` is null");
                else if (r[key] != null && JsonValues.Text(r[key]) == null) Error($"`{key}` is neither a string nor a number");
            }
            // A missing key is skipped, having been reported above, so it yields one message and
            // not two.
            foreach (var key in RequiredIntegers)
                if (r.ContainsKey(key) && JsonValues.Integer(r[key]) == null) Error($"`{key}` is not an integer: \"{JsonValues.Text(r[key])}\"");
            // Missing and null values give no text and pass here; the loop over the keys has dealt
            // with them.
            foreach (var key in EmptyOrIntegers)
                if (JsonValues.Text(r[key]) is { Length: > 0 } s && !JsonValues.IsInt32(s)) Error($"`{key}` is neither empty nor an integer: \"{s}\"");
            foreach (var key in NullOrIntegers)
                if (r.ContainsKey(key) && r[key] != null && JsonValues.Integer(r[key]) == null) Error($"`{key}` is neither null nor an integer");

            string type = JsonValues.Text(r["type"]) ?? "";
            if (type is not ("0" or "1" or "2")) Error($"`type` is \"{type}\"; it is \"0\", \"1\" (death) or \"2\" (victory)");
            if (type is "1" or "2" && (JsonValues.Text(r["tag"]) ?? "") == "") Error("an ending needs a `tag`");
            if (JsonValues.Integer(r["ismain"]) is int main and not (0 or 1 or 2))
                problems.Add(new(Severity.Warning, where, $"`ismain` {main} is neither 1 (once) nor 2 (silent) and acts as 0"));
            // Comparing null with 0 is false, so a weight that is no integer gets only the message
            // from the integer check.
            if (JsonValues.Integer(r["weight"]) < 0) Error("`weight` is negative");
            // Silent events and the root record may have an empty text without a warning.
            if ((JsonValues.Text(r["content"]) ?? "") == "" && JsonValues.Integer(r["ismain"]) != 2 && JsonValues.Integer(r["id"]) != worldId)
                problems.Add(new(Severity.Warning, where, "shown with an empty text"));
            CheckBranchYears(r, Error, m => problems.Add(new(Severity.Warning, where, m)));
            CheckOptionalKeys(r, Error);
            if ((JsonValues.Text(r["author"]) ?? "") != "")
                foreach (var key in new[] { "like", "dislike" })
                    if (JsonValues.Integer(r[key]) == null) Error($"`{key}` is not a count while `author` is set");

            if (JsonValues.Integer(r["id"]) is int id && !byId.TryAdd(id, r)) Error("the id is used twice");
        }
        return byId;
    }

    /// <summary>The optional keys, where a record has them: lists of talent ids, and counts for the repeat rule.</summary>
    private static void CheckOptionalKeys(JsonObject r, Action<string> error)
    {
        foreach (var key in EventKeys.TalentLists)
            if (r.ContainsKey(key) && r[key] != null && (JsonValues.Text(r[key]) is not string list || (list != "" && !list.Split(',').All(JsonValues.IsInt32))))
                error($"`{key}` is not a list of talent ids joined by \",\": \"{JsonValues.Text(r[key])}\"");
        foreach (var key in new[] { EventKeys.MaxTimes, EventKeys.GapYears })
            if (r.ContainsKey(key) && r[key] != null && JsonValues.Text(r[key]) is var count && count != "" && JsonValues.Integer(r[key]) is not >= 0)
                error($"`{key}` is neither empty nor a count: \"{count}\"");
    }

    /// <summary>The talent ids of an optional list key; none when it is missing, null or malformed.</summary>
    internal static IEnumerable<int> TalentList(JsonObject r, string key) =>
        (JsonValues.Text(r[key]) ?? "").Split(',').Where(JsonValues.IsInt32).Select(int.Parse).Where(t => t != 0);

    private static void CheckBranchYears(JsonObject r, Action<string> error, Action<string> warning)
    {
        string range = JsonValues.Text(r["branchyears"]) ?? "";
        if (range == "") return;
        var m = BranchYears().Match(range);
        // The pattern admits any run of digits, so the parses are still needed to refuse ages too
        // large for 32 bits.
        if (!m.Success || !int.TryParse(m.Groups[1].Value, out int lo) || !int.TryParse(m.Groups[2].Value, out int hi))
        {
            error($"`branchyears` \"{range}\" is not LOW-HIGH");
            return;
        }
        // `60-20` is well formed but holds no age, hence only a warning; `30-30` is a range of one
        // age.
        if (lo > hi) warning($"`branchyears` \"{range}\" is empty and never passes");
        if (JsonValues.Integer(r["number"]) is not (>= 0 and <= 100)) error("`number` (the chance of `branchyears`) must be an integer 0 to 100");
    }

    private static void CheckLinks(List<(string Where, JsonObject Record)> records, Dictionary<int, JsonObject> byId, int worldId, List<LintProblem> problems)
    {
        // Ids reached by any link, against ids reached by a choice. They are kept apart because a
        // jump does not excuse a weight of 0 further down, and a choice does.
        var targeted = new HashSet<int>();
        var choiceTargets = new HashSet<int>();
        foreach (var (where, r) in records)
        {
            string yes = JsonValues.Text(r["yes"]) ?? "", no = JsonValues.Text(r["no"]) ?? "";
            // True when exactly one of the two is filled.
            if ((yes == "") != (no == "")) problems.Add(new(Severity.Error, where, "a choice needs both `yes` and `no`"));
            foreach (var (key, value) in new[] { ("yes", yes), ("no", no) })
            {
                if (value == "") continue;
                int dash = value.IndexOf('-');
                string target = dash < 0 ? "" : value[(dash + 1)..];
                // `Go-42` is cut into `Go` and 42. No dash or an empty label is refused, and so is
                // `a-b-42`, whose part after the first dash is not an integer.
                if (dash <= 0 || !JsonValues.IsInt32(target))
                    problems.Add(new(Severity.Error, where, $"`{key}` \"{value}\" is not LABEL-ID (the label holds no \"-\")"));
                else if (!byId.ContainsKey(int.Parse(target, CultureInfo.InvariantCulture)))
                    problems.Add(new(Severity.Error, where, $"`{key}` leads to {target}, which the library does not hold"));
                else { targeted.Add(int.Parse(target, CultureInfo.InvariantCulture)); choiceTargets.Add(int.Parse(target, CultureInfo.InvariantCulture)); }
            }
            string jump = JsonValues.Text(r["jump"]) ?? "";
            if (jump == "") continue;
            foreach (var piece in jump.Split(','))
            {
                // A jump to an unknown id is a warning, whereas a choice leading to one is an
                // error.
                if (!JsonValues.IsInt32(piece)) problems.Add(new(Severity.Error, where, $"`jump` piece \"{piece}\" is not an id"));
                else if (!byId.ContainsKey(int.Parse(piece, CultureInfo.InvariantCulture))) problems.Add(new(Severity.Warning, where, $"`jump` names {piece}, which the library does not hold"));
                else targeted.Add(int.Parse(piece, CultureInfo.InvariantCulture));
            }
        }
        // Needs a second pass, because an event may be targeted by a record that comes after it.
        // The root and records without an integer id are left out.
        foreach (var (where, r) in records)
        {
            if (JsonValues.Integer(r["id"]) is not int id || id == worldId) continue;
            int? pid = JsonValues.Integer(r["pid"]);
            // Events under the world or under 0 need no link to be reached, so the two follow-up
            // warnings do not apply to them.
            bool yearly = pid == worldId || pid == 0;
            if (!yearly && !targeted.Contains(id))
                problems.Add(new(Severity.Warning, where, "a follow-up event that no `jump`, `yes` or `no` leads to"));
            if (!yearly && pid is int p && !byId.ContainsKey(p))
                problems.Add(new(Severity.Warning, where, $"`pid` {p} is neither the world, 0, nor an event of this library"));
            if (JsonValues.Integer(r["weight"]) == 0 && !choiceTargets.Contains(id))
                problems.Add(new(Severity.Warning, where, "weight 0: never drawn, and no choice leads to it"));
        }
        if (!byId.ContainsKey(EventKeys.CompanionUnlockEvent))
            problems.Add(new(Severity.Warning, "library", $"no event {EventKeys.CompanionUnlockEvent}: the second companion role can never be unlocked"));
    }

    private static void CheckRoot(Dictionary<int, JsonObject> byId, int worldId, List<LintProblem> problems)
    {
        if (!byId.TryGetValue(worldId, out var root))
        {
            problems.Add(new(Severity.Error, "library", $"no root record with id {worldId}"));
            return;
        }
        int? pid = JsonValues.Integer(root["pid"]);
        // The root counts as drawable only when it sits among the yearly events and has a positive
        // weight; either a weight of 0 or another parent avoids the warning.
        if ((pid == worldId || pid == 0) && JsonValues.Integer(root["weight"]) > 0)
            problems.Add(new(Severity.Warning, worldId.ToString(CultureInfo.InvariantCulture), "the root record can be drawn as an event (give it weight 0)"));
    }

    private static void CheckTalents(List<(string Where, JsonObject Record)> records, HashSet<int> defined, List<LintProblem> problems)
    {
        var tested = new HashSet<int>();
        foreach (var (where, r) in records)
        {
            // Brings single ids and list ids into one sequence of key and talent, so both forms
            // pass the same checks. An unreadable single value becomes 0 and is skipped below.
            var named = TalentFields
                .Select(key => (key, JsonValues.Integer(r[key]) ?? 0))
                .Concat(EventKeys.TalentLists.SelectMany(key => TalentList(r, key).Select(t => (key, t))));
            foreach (var (key, t) in named)
            {
                if (t == 0) continue;
                // Only conditions count as a test, including the negative one; a talent that
                // events merely grant or remove is still listed as untested.
                if (key is "talent_id" or EventKeys.NeedTalents or EventKeys.NotTalent) tested.Add(t);
                // Companion talents are exempt, since they are granted outside the talent list and
                // need not be defined there.
                if (!defined.Contains(t) && !EventKeys.CompanionTalents.Contains(t))
                    problems.Add(new(Severity.Error, where, $"`{key}` names talent {t}, which the talent list does not define"));
            }
        }
        // Sorted because a hash set promises no order, and the warnings should come out the same
        // on each run.
        foreach (var t in defined.Where(t => !tested.Contains(t)).Order())
            problems.Add(new(Severity.Warning, $"talent {t}", "no event tests it (`talent_id`, `needtalents` or `nottalent`)"));
    }
}

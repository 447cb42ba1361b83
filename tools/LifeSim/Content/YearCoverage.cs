using System.Globalization;
using System.Text.Json.Nodes;

namespace LifeSim.Tools.Content;

/// <summary>
/// Finds year counter values at which the yearly draw might come up empty: years without a world
/// event that every life can draw there (no condition, weight above 0, certain in that year).
/// Ends of life are not fillers; shared events are not either, since they do not move the counter;
/// nor are events shown once per life or under a repeat rule, since a long life can use them up.
/// </summary>
public static class YearCoverage
{
    public static void Check(List<(string Where, JsonObject Record)> records, int worldId, List<LintProblem> problems)
    {
        var covered = new List<(int Lo, int Hi)>();
        int last = 0;
        foreach (var (_, r) in records)
        {
            int? pid = JsonValues.Integer(r["pid"]);
            if (pid != worldId && pid != 0) continue;
            int years = JsonValues.Integer(r["years"]) ?? 0;
            var range = Range(r);
            if (years < int.Parse(EventCompiler.NeverYear, CultureInfo.InvariantCulture)) last = Math.Max(last, years);
            last = Math.Max(last, range?.Hi ?? 0);
            if (pid != worldId || JsonValues.Text(r["type"]) != "0" || JsonValues.Integer(r["ismain"]) == 1 || !IsFiller(r)) continue;
            covered.Add((years, years));
            if (range != null && JsonValues.Integer(r["number"]) == 100) covered.Add(range.Value);
        }
        covered.Sort();
        int next = 0;
        foreach (var (lo, hi) in covered)
        {
            if (lo > next) Report(problems, next, Math.Min(lo - 1, last));
            next = Math.Max(next, hi + 1);
            if (next > last) return;
        }
        if (next <= last) Report(problems, next, last);
    }

    private static (int Lo, int Hi)? Range(JsonObject r)
    {
        var range = (JsonValues.Text(r["branchyears"]) ?? "").Split('-');
        return range.Length == 2 && int.TryParse(range[0], out int lo) && int.TryParse(range[1], out int hi) ? (lo, hi) : null;
    }

    private static bool IsFiller(JsonObject r) =>
        JsonValues.Integer(r["weight"]) > 0
        && JsonValues.Integer(r["site"]) == 0
        && JsonValues.Integer(r["isprofession"]) == 0
        && (JsonValues.Text(r["talent_id"]) is "0" or "")
        && !new[] { EventKeys.NeedTalents, EventKeys.NotTalent }.Any(key => LibraryLint.TalentList(r, key).Any())
        && !new[] { EventKeys.MaxTimes, EventKeys.GapYears }.Any(key => JsonValues.Integer(r[key]) > 0)
        && EventKeys.Attributes.All(a => (JsonValues.Integer(r["is" + a]) ?? -1) <= 0 && JsonValues.Integer(r["less" + a]) >= int.Parse(EventKeys.NoUpperBound, CultureInfo.InvariantCulture));

    private static void Report(List<LintProblem> problems, int lo, int hi) =>
        problems.Add(new(Severity.Warning, "years", lo == hi
            ? $"year {lo}: no world event every life can draw there; a life may find no event"
            : $"years {lo}-{hi}: no world event every life can draw there; a life may find no event"));
}

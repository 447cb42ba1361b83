using System.Text.Json.Nodes;

namespace LifeSim.Tools.Content;

/// <summary>Checks a talent list document and returns the ids it defines.</summary>
public static class TalentListLint
{
    public static HashSet<int> Check(string text, List<LintProblem> problems)
    {
        var ids = new HashSet<int>();
        var offered = 0;
        void Error(string where, string message) => problems.Add(new LintProblem(Severity.Error, where, message));
        if (LintDocument.DataArray(text, "talents", problems) is not JsonArray data) return ids;

        for (int i = 0; i < data.Count; i++)
        {
            if (data[i] is not JsonObject t) { Error($"talents[{i}]", $"{LintDocument.KindOf(data[i])}, not an object"); continue; }
            int? id = JsonValues.Integer(t["id"]);
            string where = id is int known ? $"talent {known}" : $"talents[{i}]";
            if (id == null) Error(where, "`id` is not an integer");
            else if (!ids.Add(id.Value)) Error(where, "the id is used twice");
            foreach (var key in new[] { "name", "content" })
            {
                if (t[key] == null) Error(where, $"`{key}` is missing or null");
                else if (JsonValues.Text(t[key]) is not string value) Error(where, $"`{key}` is {LintDocument.KindOf(t[key])}, not a text");
                else if (value == "") Error(where, $"`{key}` is empty");
            }
            int? weight = JsonValues.Integer(t["weight"]);
            if (weight is not (>= 0 and <= 3)) Error(where, "`weight` (the rarity) must be an integer 0 to 3");
            if (t.ContainsKey("hidden") && t["hidden"] != null && JsonValues.Integer(t["hidden"]) is not (0 or 1))
                Error(where, "`hidden` must be 0 (offered) or 1 (never offered)");
            else if (JsonValues.Integer(t["hidden"]) != 1) offered++;
        }
        if (offered < 10) Error("talents", $"the list offers {offered} talents; an offer draws ten distinct ones");
        return ids;
    }
}

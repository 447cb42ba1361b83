/*
 * Walks the `data` array of a talent list once, reporting each broken rule while collecting ids,
 * hidden ids and state markers into the summary that StoryLint later reads. A bad field doesn't
 * end the checks on its entry, so the summary can be partly filled when problems were reported.
 */
using System.Text.Json.Nodes;

namespace LifeSim.Tools.Content;

/// <summary>What a talent list defines: every id, the ids never offered, and the markers of the named states by name.</summary>
public sealed record TalentListSummary(HashSet<int> Ids, HashSet<int> Hidden, Dictionary<string, int> States);

/// <summary>Checks a talent list document and returns what it defines.</summary>
public static class TalentListLint
{
    /// <summary>The name prefix of a named state's marker talent in the compiled list.</summary>
    public const string StatePrefix = "state:";

    public static TalentListSummary Check(string text, List<LintProblem> problems)
    {
        var ids = new HashSet<int>();
        // Shares the `ids` set, so ids added in the loop show up in the summary.
        var summary = new TalentListSummary(ids, [], []);
        var offered = 0;
        void Error(string where, string message) => problems.Add(new LintProblem(Severity.Error, where, message));
        // DataArray has already reported why, so the caller gets an empty summary and no complaint
        // about too few talents.
        if (LintDocument.DataArray(text, "talents", problems) is not JsonArray data) return summary;

        for (int i = 0; i < data.Count; i++)
        {
            if (data[i] is not JsonObject t) { Error($"talents[{i}]", $"{LintDocument.KindOf(data[i])}, not an object"); continue; }
            int? id = JsonValues.Integer(t["id"]);
            string where = id is int known ? $"talent {known}" : $"talents[{i}]";
            if (id == null) Error(where, "`id` is not an integer");
            else if (!ids.Add(id.Value)) Error(where, "the id is used twice");
            foreach (var key in new[] { "name", "content" })
            {
                // The indexer gives null both for a missing key and for a JSON null, hence the
                // joint message.
                if (t[key] == null) Error(where, $"`{key}` is missing or null");
                else if (JsonValues.Text(t[key]) is not string value) Error(where, $"`{key}` is {LintDocument.KindOf(t[key])}, not a text");
                else if (value == "") Error(where, $"`{key}` is empty");
            }
            int? weight = JsonValues.Integer(t["weight"]);
            // A null weight fails the pattern too, so a missing or non-integer one is reported
            // here.
            if (weight is not (>= 0 and <= 3)) Error(where, "`weight` (the rarity) must be an integer 0 to 3");
            // The order matters: a bad value is reported and counts neither as offered nor as
            // hidden, while a missing or null `hidden` counts as offered.
            if (t.ContainsKey("hidden") && t["hidden"] != null && JsonValues.Integer(t["hidden"]) is not (0 or 1))
                Error(where, "`hidden` must be 0 (offered) or 1 (never offered)");
            else if (JsonValues.Integer(t["hidden"]) != 1) offered++;
            else if (id is int marker) summary.Hidden.Add(marker);
            // `state:married` is stored under `married`, the name StoryLint looks up; when a name
            // repeats, the first id stays.
            if (id is int stateId && JsonValues.Text(t["name"]) is string name && name.StartsWith(StatePrefix, StringComparison.Ordinal))
                summary.States.TryAdd(name[StatePrefix.Length..], stateId);
        }
        if (offered < 10) Error("talents", $"the list offers {offered} talents; an offer draws ten distinct ones");
        return summary;
    }
}

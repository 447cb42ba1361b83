using System.Globalization;
using System.Text.Json.Nodes;
using LifeSim.Tools.Coherence;

namespace LifeSim.Tools.Content;

/// <summary>
/// Rules on what a life reads: an age written in a text is the age its record is shown at; a callback
/// (a record testing a talent that events grant) cannot meet a life that started with that talent; spouse lines
/// need a marriage, and family lines a human life. A record is judged on its own conditions and, for a follow-up
/// or a choice answer, on what every record leading to it promises (<see cref="StoryPaths"/>). The words are those
/// `lifesim coherence` counts, so the lint and the figures agree.
/// </summary>
public static class StoryLint
{
    /// <summary>
    /// How each rule reports: an error once both worlds' content keeps it, a warning while some content is still
    /// being brought in line with it.
    /// </summary>
    public const Severity AgeLevel = Severity.Error;

    public const Severity SpouseLevel = Severity.Error;

    public const Severity FamilyLevel = Severity.Error;

    public const Severity CallbackLevel = Severity.Error;

    public static void Check(List<(string Where, JsonObject Record)> records, int worldId, TalentListSummary? talents, List<LintProblem> problems)
    {
        var paths = StoryPaths.Read(records, worldId);
        var family = talents == null ? null : FamilyMarkers.Of(worldId, talents);
        foreach (var (where, r) in records)
        {
            if (JsonValues.Integer(r["id"]) is not int id || id == worldId) continue;
            string text = JsonValues.Text(r["content"]) ?? "";
            void Report(Severity level, string message) => problems.Add(new(level, where, message));
            CheckAgeWords(text, paths.Ages(id), message => Report(AgeLevel, message));
            if (family != null && paths.Facts(id) is { } facts) CheckFamilyWords(text, facts, family, Report);
        }
        if (talents != null) CheckCallbacks(records, paths, talents, problems);
    }

    /// <summary>The years an age in a text may be off the age shown, as `lifesim coherence` counts them.</summary>
    public const int AgeSlack = 2;

    /// <summary>Every age the record can be shown at must be the age its text gives, give or take <see cref="AgeSlack"/>.</summary>
    private static void CheckAgeWords(string text, IReadOnlyList<(int Lo, int Hi)> ages, Action<string> warn)
    {
        if (ages.Count == 0) return;
        foreach (var word in AgeWords.Find(text))
            if (ages.Any(age => age.Lo < word.Lo - AgeSlack || age.Hi > word.Hi + AgeSlack))
                warn($"the text says 「{word.Words}」 ({Span(word.Lo, word.Hi)}), but the event can be shown at {string.Join(", ", ages.Select(a => Span(a.Lo, a.Hi)))}: keep its years and range within {Span(word.Lo - AgeSlack, word.Hi + AgeSlack)}");
    }

    private static string Span(int lo, int hi) => lo == hi ? lo.ToString(CultureInfo.InvariantCulture) : hi >= 99999 ? $"{lo}+" : $"{lo}-{hi}";

    private static void CheckFamilyWords(string text, StoryFacts facts, FamilyMarkers family, Action<Severity, string> report)
    {
        bool married = facts.Has.Overlaps(family.Marriage);
        if (family.Marriage.Count > 0 && FirstOf(text, LineMeanings.SpouseWords) is string spouse && !married)
        {
            report(SpouseLevel, $"a spouse line (「{spouse}」) that an unmarried life can meet: need `state=married` (or `state=widowed`)");
            return;
        }
        bool human = married
            || (family.NonHuman != 0 && facts.HasNot.Contains(family.NonHuman))
            || (facts.Rank != 0 && !family.NonHumanRanks.Contains(facts.Rank));
        if (family.HasNonHumanLives && !human && FirstOf(text, LineMeanings.FamilyWords) is string word)
            report(FamilyLevel, $"a family line (「{word}」) that a non-human life can meet: need `state!=nonhuman`");
    }

    private static string? FirstOf(string text, string[] words) => words.FirstOrDefault(word => text.Contains(word, StringComparison.Ordinal));

    /// <summary>
    /// A talent that events grant and test must not be offered: a life that starts with it meets the callbacks before
    /// their setup. A test that also needs a hidden talent (a state, a `seen=` marker) cannot come first, since no
    /// life starts with one; nor can one that every way in passes through an event granting the talent, nor one that
    /// grants the talent itself (the origin a life that starts with it reads). A hidden
    /// talent that events test but none grants is never held, so those events are never met.
    /// </summary>
    private static void CheckCallbacks(List<(string Where, JsonObject Record)> records, StoryPaths paths, TalentListSummary talents, List<LintProblem> problems)
    {
        var granted = new HashSet<int>();
        var testers = new Dictionary<int, List<int>>();
        foreach (var (_, r) in records)
        {
            if (JsonValues.Integer(r["id"]) is not int id) continue;
            var grants = LibraryLint.TalentList(r, EventKeys.AddTalents).ToHashSet();
            if (JsonValues.Integer(r["istalent_id"]) is int gained) grants.Add(gained);
            granted.UnionWith(grants);
            var tested = LibraryLint.TalentList(r, EventKeys.NeedTalents).Append(JsonValues.Integer(r["talent_id"]) ?? 0).Where(t => t != 0);
            var facts = paths.Facts(id);
            bool afterAMarker = facts?.Has.Any(talents.Hidden.Contains) == true;
            foreach (var talent in tested)
            {
                if ((afterAMarker || grants.Contains(talent) || facts?.Granted.Contains(talent) == true) && !talents.Hidden.Contains(talent)) continue;
                if (!testers.TryGetValue(talent, out var ids)) testers[talent] = ids = [];
                ids.Add(id);
            }
        }
        foreach (var (talent, ids) in testers.OrderBy(t => t.Key))
        {
            bool offered = talents.Ids.Contains(talent) && !talents.Hidden.Contains(talent);
            if (offered && granted.Contains(talent))
                problems.Add(new(CallbackLevel, $"talent {talent}", $"events grant it, the talent page offers it, and {ids.Count} of the events that test it have no setup on the way in (first {ids[0]}): a life that starts with it meets them before any setup; mark it `| hidden`, or have them test `seen=@setup` or a state"));
            else if (talents.Hidden.Contains(talent) && !granted.Contains(talent))
                problems.Add(new(CallbackLevel, $"talent {talent}", $"hidden and granted by no event, so the {ids.Count} events that need it (first {ids[0]}) are never shown"));
        }
    }

    /// <summary>The markers that tell a married and a human life in one world.</summary>
    private sealed record FamilyMarkers(IReadOnlySet<int> Marriage, int NonHuman, IReadOnlySet<int> NonHumanRanks)
    {
        private static readonly string[] MarriageStates = ["married", "widowed"];

        public bool HasNonHumanLives => NonHuman != 0 || NonHumanRanks.Count > 0;

        public static FamilyMarkers Of(int worldId, TalentListSummary talents) => new(
            LineMeanings.MarriageTalents.GetValueOrDefault(worldId, [])
                .Concat(MarriageStates.Select(name => talents.States.GetValueOrDefault(name)))
                .Where(id => id != 0).ToHashSet(),
            talents.States.GetValueOrDefault("nonhuman"),
            LineMeanings.NonHumanRanks.GetValueOrDefault(worldId, []).ToHashSet());
    }
}

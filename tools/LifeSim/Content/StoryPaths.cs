using System.Globalization;
using System.Text.Json.Nodes;

namespace LifeSim.Tools.Content;

/// <summary>
/// What a life surely holds when a record is taken: talents held, talents not held, a rank (0: any), and the talents
/// an earlier record on every way in granted (whatever became of them since).
/// </summary>
public sealed record StoryFacts(IReadOnlySet<int> Has, IReadOnlySet<int> HasNot, int Rank, IReadOnlySet<int> Granted);

/// <summary>
/// The ways into each record of a library and what they promise: a record the yearly draw can take is met on its own
/// conditions only; a follow-up or a choice answer (drawn only from the records that lead to it by `jump`, `yes`,
/// `no`) also on what every one of those records leaves the life with. The same goes for the ages a record can be
/// shown at: its own years and range, and the ages of the records that lead to it, one year on.
/// </summary>
public sealed class StoryPaths
{
    private const int Rounds = 30;

    private readonly Dictionary<int, Node> _nodes = [];

    private StoryPaths(List<(string Where, JsonObject Record)> records, int worldId)
    {
        foreach (var (_, r) in records)
            if (JsonValues.Integer(r["id"]) is int id) _nodes.TryAdd(id, new Node(r, worldId));
        foreach (var (id, node) in _nodes)
            foreach (var target in node.Targets)
                if (_nodes.TryGetValue(target, out var next) && !next.Sources.Contains(id)) next.Sources.Add(id);
        Settle();
    }

    public static StoryPaths Read(List<(string Where, JsonObject Record)> records, int worldId) => new(records, worldId);

    /// <summary>What a life surely holds when the record is taken; null for an id the library lacks.</summary>
    public StoryFacts? Facts(int id) => _nodes.TryGetValue(id, out var node) ? node.Facts : null;

    /// <summary>The ages (inclusive ranges of the year counter) the record can be shown at; none when no way leads to it.</summary>
    public IReadOnlyList<(int Lo, int Hi)> Ages(int id) => _nodes.TryGetValue(id, out var node) ? node.Ages : [];

    private void Settle()
    {
        for (var round = 0; round < Rounds; round++)
        {
            var changed = false;
            foreach (var node in _nodes.Values)
            {
                var sources = node.Sources.Select(id => _nodes[id]).ToList();
                if (sources.Count == 0) continue;
                if (!node.DrawnOnItsOwn)
                    changed |= node.Inherit(sources.Select(s => s.After()).Aggregate(Meet));
                changed |= node.AddAges(sources.SelectMany(s => s.AgesAfter()));
            }
            if (!changed) return;
        }
    }

    /// <summary>What two ways in both promise.</summary>
    private static StoryFacts Meet(StoryFacts a, StoryFacts b) =>
        new(a.Has.Intersect(b.Has).ToHashSet(), a.HasNot.Intersect(b.HasNot).ToHashSet(), a.Rank == b.Rank ? a.Rank : 0,
            a.Granted.Intersect(b.Granted).ToHashSet());

    private sealed class Node
    {
        private static readonly string[] ChoiceKeys = ["yes", "no"];
        private readonly StoryFacts _own;
        private readonly int[] _grants;
        private readonly int[] _takes;
        private readonly int _setsRank;
        private readonly int _years;
        private readonly bool _yearly;
        private readonly bool _ranged;
        private List<(int Lo, int Hi)> _ages = [];

        public Node(JsonObject r, int worldId)
        {
            int pid = JsonValues.Integer(r["pid"]) ?? 0;
            _yearly = pid == worldId || pid == 0;
            DrawnOnItsOwn = _yearly && JsonValues.Integer(r["weight"]) > 0;
            _years = JsonValues.Integer(r["years"]) ?? 0;
            var range = BranchRange(r);
            _ranged = range != null;
            Targets = [.. Ids(r, "jump"), .. ChoiceKeys.Select(key => ChoiceTarget(r, key)).OfType<int>()];
            _own = new StoryFacts(
                Ids(r, "talent_id").Concat(LibraryLint.TalentList(r, EventKeys.NeedTalents)).ToHashSet(),
                LibraryLint.TalentList(r, EventKeys.NotTalent).ToHashSet(),
                JsonValues.Integer(r["isprofession"]) ?? 0,
                new HashSet<int>());
            Facts = _own;
            _grants = [.. Ids(r, "istalent_id"), .. LibraryLint.TalentList(r, EventKeys.AddTalents)];
            _takes = [.. Ids(r, "deltalent"), .. LibraryLint.TalentList(r, EventKeys.DelTalents)];
            _setsRank = JsonValues.Integer(r["profession"]) ?? 0;
            if (_yearly && _years >= 0 && _years < int.Parse(EventCompiler.NeverYear, CultureInfo.InvariantCulture)) _ages.Add((_years, _years));
            if (_yearly && range is { } own) _ages.Add(own);
            _ages = Merge(_ages);
        }

        public List<int> Sources { get; } = [];

        public int[] Targets { get; }

        /// <summary>The yearly draw can take it, with no record leading to it.</summary>
        public bool DrawnOnItsOwn { get; }

        public StoryFacts Facts { get; private set; }

        public IReadOnlyList<(int Lo, int Hi)> Ages => _ages;

        /// <summary>What the life holds once this record's effects applied.</summary>
        public StoryFacts After()
        {
            var has = Facts.Has.Union(_grants).Except(_takes).ToHashSet();
            var hasNot = Facts.HasNot.Union(_takes).Except(_grants).ToHashSet();
            return new StoryFacts(has, hasNot, _setsRank != 0 ? _setsRank : Facts.Rank, Facts.Granted.Union(_grants).ToHashSet());
        }

        /// <summary>The ages of the next record: this one's, and as the counter moves on after it.</summary>
        public IEnumerable<(int Lo, int Hi)> AgesAfter()
        {
            // A follow-up keeps the counter or turns it back; a yearly record moves it on by one, or by its years when a
            // jump took it (a seclusion's skip).
            int[] steps = !_yearly ? [Math.Min(_years, 0)] : _ranged || _years <= 0 || Sources.Count == 0 ? [1] : [1, _years];
            foreach (var (lo, hi) in _ages)
            {
                yield return (lo, hi);
                foreach (var step in steps) yield return (Add(lo, step), Add(hi, step));
            }
        }

        public bool Inherit(StoryFacts inherited)
        {
            var facts = new StoryFacts(_own.Has.Union(inherited.Has).ToHashSet(), _own.HasNot.Union(inherited.HasNot).ToHashSet(),
                _own.Rank != 0 ? _own.Rank : inherited.Rank, inherited.Granted);
            if (facts.Has.SetEquals(Facts.Has) && facts.HasNot.SetEquals(Facts.HasNot) && facts.Rank == Facts.Rank
                && facts.Granted.SetEquals(Facts.Granted)) return false;
            Facts = facts;
            return true;
        }

        public bool AddAges(IEnumerable<(int Lo, int Hi)> ages)
        {
            var merged = Merge([.. _ages, .. ages]);
            if (merged.SequenceEqual(_ages)) return false;
            _ages = merged;
            return true;
        }

        private static int Add(int age, int step) => (int)Math.Clamp((long)age + step, int.MinValue, int.MaxValue);

        private static List<(int Lo, int Hi)> Merge(List<(int Lo, int Hi)> ranges)
        {
            var merged = new List<(int Lo, int Hi)>();
            foreach (var (lo, hi) in ranges.Where(r => r.Lo <= r.Hi).OrderBy(r => r.Lo))
            {
                if (merged.Count > 0 && lo <= (long)merged[^1].Hi + 1) merged[^1] = (merged[^1].Lo, Math.Max(merged[^1].Hi, hi));
                else merged.Add((lo, hi));
            }
            return merged;
        }

        private static IEnumerable<int> Ids(JsonObject r, string key) =>
            (JsonValues.Text(r[key]) ?? "").Split(',').Where(JsonValues.IsInt32).Select(int.Parse).Where(id => id != 0);

        private static int? ChoiceTarget(JsonObject r, string key)
        {
            var value = JsonValues.Text(r[key]) ?? "";
            int dash = value.IndexOf('-');
            return dash >= 0 && JsonValues.IsInt32(value[(dash + 1)..]) ? int.Parse(value[(dash + 1)..], CultureInfo.InvariantCulture) : null;
        }

        private static (int Lo, int Hi)? BranchRange(JsonObject r)
        {
            var pieces = (JsonValues.Text(r["branchyears"]) ?? "").Split('-');
            return pieces.Length == 2 && JsonValues.IsInt32(pieces[0]) && JsonValues.IsInt32(pieces[1]) ? (int.Parse(pieces[0], CultureInfo.InvariantCulture), int.Parse(pieces[1], CultureInfo.InvariantCulture)) : null;
        }
    }
}

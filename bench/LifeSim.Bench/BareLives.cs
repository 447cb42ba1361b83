using System.Globalization;
using System.Text.Json;
using LifeSim.Engine;

namespace LifeSim.Bench;

/// <summary>
/// The yardstick for the engine: the lives of <c>lifesim simulate</c> played by a bare pass over the library's records
/// as typed values (the packaged libraries and their talent lists included), with the same random draws in the same
/// order and so the same endings, steps and shown records, but none of the engine's state, queues, snapshots or
/// checks for malformed values. It reads well-formed libraries only.
/// </summary>
public sealed class BareLives
{
    private const int Certain = Engine.YearSlice.Certain;

    private const int Offered = 10;
    private const int Chosen = 3;

    private readonly Row[] _rows;
    private readonly int _root;
    private readonly int _worldId;
    // The talents the talent page may offer, in list order; none without a talent list.
    private readonly int[] _talents;
    // The years fall into spans in which the same rows are candidates on the same terms: a span ends where some
    // candidate's years or branch range begins or ends.
    private readonly int[] _spanStarts;
    private readonly YearRows[] _spans;
    // The draw's candidates of weight other than 0 and their weights, the first _kept of them; no draw has more than
    // there are rows.
    private readonly int[] _candidates;
    private readonly int[] _weights;
    private int _kept;

    private BareLives(Row[] rows, int root, int worldId, int[] talents)
    {
        _rows = rows;
        _candidates = new int[rows.Length];
        _weights = new int[rows.Length];
        _root = root;
        _worldId = worldId;
        _talents = talents;
        var starts = new SortedSet<int>();
        foreach (var row in rows.Where(row => row.Pid == worldId || row.Pid == 0))
        {
            starts.UnionWith(row.HasBranch ? [row.Years, row.Years + 1, row.BranchLo, row.BranchHi + 1] : [row.Years, row.Years + 1]);
        }
        _spanStarts = [.. starts];
        // Every span's candidates are worked out before the lives, as the engine's are before its run's.
        _spans = new YearRows[_spanStarts.Length + 1];
        for (var span = 0; span < _spans.Length; span++)
        {
            _spans[span] = YearSlice(span > 0 ? _spanStarts[span - 1] : _spanStarts.Length > 0 && _spanStarts[0] > int.MinValue ? _spanStarts[0] - 1 : 0);
        }
    }

    /// <param name="talentText">The talent list three talents of each life are drawn from, as simulate's; or null.</param>
    public static BareLives Read(string libraryText, int worldId, string? talentText)
    {
        using var json = JsonDocument.Parse(libraryText);
        var elements = json.RootElement.GetProperty("data").EnumerateArray().ToArray();
        var positions = new Dictionary<int, int>();
        for (var i = 0; i < elements.Length; i++)
        {
            positions[Int(elements[i], "id")] = i;
        }
        var rows = elements.Select(e => Row.Read(e, positions)).ToArray();
        return new BareLives(rows, positions[worldId], worldId, talentText is null ? [] : OfferedTalents(talentText));
    }

    private static int[] OfferedTalents(string talentText)
    {
        using var json = JsonDocument.Parse(talentText);
        return [.. json.RootElement.GetProperty("data").EnumerateArray()
            .Where(t => !t.TryGetProperty("hidden", out var hidden) || hidden.ValueKind == JsonValueKind.Null || IntOf(hidden.ToString()) == 0)
            .Select(t => IntOf(t.GetProperty("id").ToString()))];
    }

    /// <summary>Plays the lives from the seed and returns the records taken and shown and the endings by tag.</summary>
    public (long Steps, long Shown, SortedDictionary<string, int> Endings) Play(int lives, int seed)
    {
        var random = new SystemRandomSource(seed);
        var removed = new bool[_rows.Length];
        var life = new Life(_rows.Length);
        long steps = 0, shown = 0;
        var endings = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // As in the engine, the last answer to a choice and the place reached carry over into the next life.
        var chose = false;
        for (var n = 0; n < lives; n++)
        {
            Array.Clear(removed);
            life.Enter(random, DrawTalents(random));
            var current = _root;
            var year = 0;
            while (true)
            {
                if (_rows[current].Type == 1)
                {
                    break;
                }
                int taken, lastYear;
                ref readonly var now = ref _rows[current];
                if (now.Yes >= 0)
                {
                    taken = chose ? now.Yes : now.No;
                    lastYear = _rows[taken].Years;
                }
                else if (now.Jump.Length > 0 && FollowUp(now.Jump, removed, life, year, random) is var next and >= 0)
                {
                    taken = next;
                    lastYear = _rows[taken].Years;
                }
                else
                {
                    lastYear = year;
                    taken = Yearly(year, removed, life, random);
                    if (taken < 0)
                    {
                        break;
                    }
                }
                ref readonly var row = ref _rows[taken];
                life.Apply(row, taken, year);
                current = taken;
                year = row.Pid != _worldId
                    ? (row.Years < 0 ? year + lastYear : year)
                    : (row.HasBranch || lastYear == year ? year + 1 : year + lastYear);
                steps++;

                if (row.IsMain == 2)
                {
                    continue;
                }
                if (row.IsMain == 1)
                {
                    removed[taken] = true;
                }
                if (row.Type <= 2)
                {
                    shown++;
                }
                if (row.Type is 1 or 2)
                {
                    endings[row.Tag] = endings.GetValueOrDefault(row.Tag) + 1;
                    break;
                }
                if (row.Type == 0 && row.Yes >= 0)
                {
                    chose = random.Range(0, 2) == 0;
                }
            }
        }
        return (steps, shown, endings);
    }

    /// <summary>As the talent page offers ten of the list and simulate takes three of them at random.</summary>
    private List<int> DrawTalents(SystemRandomSource random)
    {
        var offer = new List<int>(Offered);
        if (_talents.Length == 0)
        {
            return offer;
        }
        while (offer.Count < Offered)
        {
            var talent = _talents[random.Range(0, _talents.Length)];
            if (!offer.Contains(talent))
            {
                offer.Add(talent);
            }
        }
        var chosen = new List<int>(Chosen);
        for (var i = 0; i < Chosen; i++)
        {
            var index = random.Range(0, offer.Count);
            chosen.Add(offer[index]);
            offer.RemoveAt(index);
        }
        return chosen;
    }

    private int FollowUp(int[] jump, bool[] removed, Life life, int year, SystemRandomSource random)
    {
        _kept = 0;
        var sum = 0;
        for (var i = 0; i < jump.Length; i++)
        {
            var row = jump[i];
            if (row >= 0 && !removed[row] && Array.IndexOf(jump, row, 0, i) < 0 && life.Admits(_rows[row], row, year))
            {
                Keep(row, _rows[row].Weight, ref sum);
            }
        }
        return Pick(sum, random);
    }

    private int Yearly(int year, bool[] removed, Life life, SystemRandomSource random)
    {
        var found = Array.BinarySearch(_spanStarts, year);
        var slice = _spans[found >= 0 ? found + 1 : ~found];
        // The engine's own chance stage: the limit is the rest of the engine, not a slower copy of its fastest loop.
        var listed = slice.Stage.List(removed, random.Generator, life.Site, life.Rank, slice.Listed);
        _kept = 0;
        var sum = 0;
        // The chance stage has checked the place and the rank; the rest is read side by side first.
        foreach (var i in slice.Listed.AsSpan(0, listed))
        {
            ref readonly var candidate = ref slice.Candidates[i];
            if (life.Admits(candidate, _rows, year))
            {
                Keep(candidate.Row, candidate.Weight, ref sum);
            }
        }
        return Pick(sum, random);
    }

    private void Keep(int row, int weight, ref int sum)
    {
        if (weight != 0)
        {
            _candidates[_kept] = row;
            _weights[_kept++] = weight;
        }
        sum += weight;
    }

    private int Pick(int sum, SystemRandomSource random)
    {
        var roll = random.Range(0, sum + 1);
        var running = 0;
        for (var i = 0; i < _kept; i++)
        {
            running += _weights[i];
            if (running >= roll)
            {
                return _candidates[i];
            }
        }
        return -1;
    }

    private YearRows YearSlice(int year)
    {
        var rows = new List<int>();
        var chances = new List<int>();
        for (var i = 0; i < _rows.Length; i++)
        {
            ref readonly var row = ref _rows[i];
            if (row.Pid != _worldId && row.Pid != 0)
            {
                continue;
            }
            if (row.Years == year)
            {
                rows.Add(i);
                chances.Add(Certain);
            }
            else if (row.HasBranch && row.BranchLo <= year && year <= row.BranchHi)
            {
                rows.Add(i);
                chances.Add(row.Number);
            }
        }
        int[] positions = [.. rows];
        return new YearRows(positions, new ChanceStage(positions, [.. chances],
            Array.ConvertAll(positions, row => _rows[row].Site), Array.ConvertAll(positions, row => _rows[row].IsProfession)),
            Array.ConvertAll(positions, row => new Candidate(row, _rows[row])));
    }

    /// <summary>
    /// Gives a number and a string holding the same digits the same text, so either form parses. A
    /// missing key throws; only a JSON null becomes null.
    /// </summary>
    private static string? Text(JsonElement record, string key) => record.GetProperty(key) switch
    {
        { ValueKind: JsonValueKind.Null } => null,
        { ValueKind: JsonValueKind.String } value => value.GetString(),
        var value => value.GetRawText(),
    };

    private static int Int(JsonElement record, string key) => IntOf(Text(record, key)!);

    private static string? Optional(JsonElement record, string key) => record.TryGetProperty(key, out _) ? Text(record, key) : null;

    /// <summary>The ids of an optional list key ("1,2"), 0s left out.</summary>
    private static int[] Ids(JsonElement record, string key) =>
        Optional(record, key) is { Length: > 0 } text ? [.. text.Split(',').Select(IntOf).Where(id => id != 0)] : [];

    private static int IntOf(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// The life being played: place (kept from one life to the next), rank, talents, attributes, and the showings of
    /// the records with a repeat rule.
    /// </summary>
    private sealed class Life(int records)
    {
        private readonly int[] _attributes = new int[8];
        private readonly List<int> _talents = [];
        private readonly int[] _showCounts = new int[records];
        private readonly int[] _lastShown = new int[records];
        private int _lowest;
        private int _highest;

        public int Site { get; private set; }

        public int Rank { get; private set; }

        public void Enter(SystemRandomSource random, List<int> talents)
        {
            Rank = 0;
            _talents.Clear();
            _talents.AddRange(talents);
            Array.Clear(_showCounts);
            Array.Clear(_attributes);
            var free = 20;
            for (var i = 0; i < 3; i++)
            {
                _attributes[i] = free <= 0 ? 0 : random.Range(0, free);
                free -= _attributes[i];
            }
            _attributes[3] = free;
            Settle();
        }

        private void Settle()
        {
            (_lowest, _highest) = (_attributes[0], _attributes[0]);
            foreach (var value in _attributes)
            {
                _lowest = Math.Min(_lowest, value);
                _highest = Math.Max(_highest, value);
            }
        }

        /// <summary>As <see cref="Admits(in Row, int, int)"/> for a yearly candidate, whose place and rank are checked already.</summary>
        public bool Admits(in Candidate candidate, Row[] rows, int year)
        {
            if (candidate.NeedsTalent && !_talents.Contains(candidate.Talent))
            {
                return false;
            }
            if (candidate.HasMore)
            {
                return Admits(rows[candidate.Row], candidate.Row, year);
            }
            return (candidate.HighestLower <= _lowest && candidate.LowestUpper > _highest) || WithinBounds(rows[candidate.Row]);
        }

        public bool Admits(in Row row, int position, int year)
        {
            if ((row.Site != 0 && row.Site != Site) || (row.IsProfession != 0 && row.IsProfession != Rank)
                || (row.HasTalent && !_talents.Contains(row.TalentId)))
            {
                return false;
            }
            foreach (var talent in row.NeedTalents)
            {
                if (!_talents.Contains(talent))
                {
                    return false;
                }
            }
            foreach (var talent in row.NotTalents)
            {
                if (_talents.Contains(talent))
                {
                    return false;
                }
            }
            var count = _showCounts[position];
            if ((row.MaxTimes > 0 && count >= row.MaxTimes)
                || (row.GapYears > 0 && count > 0 && Math.Abs(year - _lastShown[position]) < row.GapYears))
            {
                return false;
            }
            // Most records' eight bounds are settled by the life's lowest and highest attribute.
            return (row.HighestLower <= _lowest && row.LowestUpper > _highest) || WithinBounds(row);
        }

        private bool WithinBounds(in Row row)
        {
            for (var i = 0; i < 8; i++)
            {
                if (_attributes[i] < row.Lower[i] || _attributes[i] >= row.Upper[i])
                {
                    return false;
                }
            }
            return true;
        }

        public void Apply(in Row row, int position, int year)
        {
            Gain(row.Gains);
            foreach (var talent in row.AddTalents)
            {
                Gain(talent);
            }
            if (row.Loses != 0)
            {
                _talents.Remove(row.Loses);
            }
            foreach (var talent in row.DelTalents)
            {
                _talents.Remove(talent);
            }
            if (row.IsSite != 0)
            {
                Site = row.IsSite;
            }
            if (row.Profession != 0)
            {
                Rank = row.Profession;
            }
            for (var i = 0; i < 8; i++)
            {
                _attributes[i] = Math.Max(0, _attributes[i] + row.Effects[i]);
            }
            Settle();
            if (row.MaxTimes > 0 || row.GapYears > 0)
            {
                _showCounts[position]++;
                _lastShown[position] = year;
            }
        }

        private void Gain(int talent)
        {
            if (talent != 0 && !_talents.Contains(talent))
            {
                _talents.Add(talent);
            }
        }
    }

    /// <summary>The candidates of the yearly draw in one year, by row, their chance stage and its listing.</summary>
    private sealed class YearRows(int[] rows, ChanceStage stage, Candidate[] candidates)
    {
        public ChanceStage Stage { get; } = stage;

        public Candidate[] Candidates { get; } = candidates;

        public int[] Listed { get; } = new int[rows.Length + ChanceStage.ListSlack];
    }

    /// <summary>What the yearly draw reads first of a candidate, side by side; the rest only for the few that need it.</summary>
    private readonly struct Candidate(int row, in Row values)
    {
        public readonly int Row = row;
        public readonly int Weight = values.Weight;
        public readonly int Talent = values.TalentId;
        public readonly int HighestLower = values.HighestLower;
        public readonly int LowestUpper = values.LowestUpper;
        public readonly bool NeedsTalent = values.HasTalent;
        // Talents all needed or none, or a repeat rule.
        public readonly bool HasMore = values.NeedTalents.Length > 0 || values.NotTalents.Length > 0 || values.MaxTimes > 0 || values.GapYears > 0;
    }

    /// <summary>One record as typed values; record ids are replaced by row numbers (-1 for none).</summary>
    private readonly record struct Row(
        int Pid, int Type, int Years, bool HasBranch, int BranchLo, int BranchHi, int Number, int IsMain, int[] Jump,
        int Yes, int No, int Site, int IsSite, int IsProfession, int Profession, bool HasTalent, int TalentId, int Gains,
        int Loses, int[] AddTalents, int[] DelTalents, int[] NeedTalents, int[] NotTalents, int MaxTimes, int GapYears,
        int[] Effects, int[] Lower, int[] Upper, int Weight, string Tag)
    {
        public int HighestLower { get; } = Lower.Max();

        public int LowestUpper { get; } = Upper.Min();

        private static readonly string[] Attributes = ["str", "wit", "mag", "fam", "phy", "lick", "agi", "charm"];

        public static Row Read(JsonElement e, Dictionary<int, int> positions)
        {
            var branch = Text(e, "branchyears")!;
            var range = branch.Length > 0 ? branch.Split('-').Select(IntOf).ToArray() : [0, 0];
            var jump = Text(e, "jump")!;
            var yes = Text(e, "yes")!;
            var talent = Text(e, "talent_id")!;
            var gains = Text(e, "istalent_id")!;
            int Target(string choice) => positions[IntOf(choice[(choice.IndexOf('-') + 1)..])];
            return new Row(
                Int(e, "pid"), Text(e, "type") switch { "0" => 0, "1" => 1, "2" => 2, _ => 3 }, Int(e, "years"),
                branch.Length > 0, range[0], range[1], branch.Length > 0 ? Int(e, "number") : 0, Int(e, "ismain"),
                jump.Length == 0 ? [] : jump.Split(',').Select(id => positions.GetValueOrDefault(IntOf(id), -1)).ToArray(),
                yes.Length > 0 ? Target(yes) : -1, yes.Length > 0 ? Target(Text(e, "no")!) : -1,
                Int(e, "site"), Int(e, "issite"), Int(e, "isprofession"), Int(e, "profession"),
                talent.Length > 0 && talent != "0", talent.Length > 0 && talent != "0" ? IntOf(talent) : 0,
                gains.Length > 0 ? IntOf(gains) : 0, Text(e, "deltalent") is { } loses ? IntOf(loses) : 0,
                Ids(e, "addtalents"), Ids(e, "deltalents"), Ids(e, "needtalents"), Ids(e, "nottalent"),
                Optional(e, "maxtimes") is { Length: > 0 } most ? IntOf(most) : 0, Optional(e, "gapyears") is { Length: > 0 } gap ? IntOf(gap) : 0,
                Attributes.Select(a => Text(e, a) is { Length: > 0 } amount ? IntOf(amount) : 0).ToArray(),
                Attributes.Select(a => Text(e, "is" + a) is { } lower ? IntOf(lower) : -1).ToArray(),
                Attributes.Select(a => Int(e, "less" + a)).ToArray(),
                Int(e, "weight"), Text(e, "tag")!);
        }
    }
}

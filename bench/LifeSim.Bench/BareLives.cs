/*
 * Parses an event library once into typed rows, then plays lives over row numbers instead of
 * record ids. Read maps each id to its position before building the rows, because rows refer to
 * one another by position. Play walks from the root row: a step takes the answer to a choice, else
 * a follow-up from the jump list, else an event of the year, and Life decides who is admitted and
 * takes on the effects. One random source serves all of this, so the number and order of draws
 * shape everything after them. The candidate lists and the year cache are shared fields, so an
 * instance can run only one Play at a time.
 */
using System.Globalization;
using System.Text.Json;
using LifeSim.Engine;

namespace LifeSim.Bench;

/// <summary>
/// The yardstick for the engine: the lives of <c>lifesim simulate</c> (no talent list) played by a bare pass over the
/// library's records as typed values, with the same random draws in the same order and so the same endings, but
/// none of the engine's state, queues, snapshots or checks for malformed values. It reads well-formed libraries only.
/// </summary>
public sealed class BareLives
{
    /// <summary>
    /// Stands in a slice's chances for a row that is a candidate without a draw.
    /// </summary>
    private const int Certain = -1;

    private readonly Row[] _rows;
    private readonly int _root;
    private readonly int _worldId;
    /// <summary>
    /// Slices by year, kept across lives: they depend only on the rows, which do not change, while
    /// removals and admission are checked at each step.
    /// </summary>
    private readonly Dictionary<int, (int[] Rows, int[] Chances)> _years = [];
    /// <summary>
    /// Runs parallel to _weights: entry i of both describes the same candidate. Both are cleared
    /// before each selection.
    /// </summary>
    private readonly List<int> _candidates = [];
    private readonly List<int> _weights = [];

    private BareLives(Row[] rows, int root, int worldId)
    {
        _rows = rows;
        _root = root;
        _worldId = worldId;
    }

    public static BareLives Read(string libraryText, int worldId)
    {
        using var json = JsonDocument.Parse(libraryText);
        var elements = json.RootElement.GetProperty("data").EnumerateArray().ToArray();
        var positions = new Dictionary<int, int>();
        for (var i = 0; i < elements.Length; i++)
        {
            // All positions must be known before the first Row.Read, since a record may point to a
            // later one. If an id occurs twice, the last position wins.
            positions[Int(elements[i], "id")] = i;
        }
        var rows = elements.Select(e => Row.Read(e, positions)).ToArray();
        return new BareLives(rows, positions[worldId], worldId);
    }

    /// <summary>Plays the lives from the seed and returns the steps taken and the endings by tag.</summary>
    public (long Steps, SortedDictionary<string, int> Endings) Play(int lives, int seed)
    {
        var random = new SystemRandomSource(seed);
        var removed = new bool[_rows.Length];
        var life = new Life();
        long steps = 0;
        var endings = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // As in the engine, the last answer to a choice and the place reached carry over into the next life.
        var chose = false;
        for (var n = 0; n < lives; n++)
        {
            Array.Clear(removed);
            life.Enter(random);
            var current = _root;
            var year = 0;
            while (true)
            {
                // A row of type 1 reached through IsMain 2 skips the tally below, so its life
                // stops here with no ending counted.
                if (_rows[current].Type == 1)
                {
                    break;
                }
                int taken, lastYear;
                ref readonly var now = ref _rows[current];
                if (now.Yes >= 0)
                {
                    // The target of a choice is taken outright: neither Admits nor the removed
                    // flags are consulted, and nothing is drawn.
                    taken = chose ? now.Yes : now.No;
                    lastYear = _rows[taken].Years;
                }
                else if (now.Jump.Length > 0 && FollowUp(now.Jump, removed, life, random) is var next and >= 0)
                {
                    taken = next;
                    lastYear = _rows[taken].Years;
                }
                else
                {
                    lastYear = year;
                    taken = Yearly(year, removed, life, random);
                    // With no event for this year the life stops without an ending, so the endings
                    // can add up to fewer than the lives.
                    if (taken < 0)
                    {
                        break;
                    }
                }
                ref readonly var row = ref _rows[taken];
                life.Apply(row);
                current = taken;
                // A row outside the world keeps the year unless its Years is negative. A world row
                // from Yearly has lastYear equal to year and so moves on by one. A world row
                // without a branch that came by a jump adds its own Years: reached in year 20 with
                // Years 5, it leads to year 25.
                year = row.Pid != _worldId
                    ? (row.Years < 0 ? year + lastYear : year)
                    : (row.HasBranch || lastYear == year ? year + 1 : year + lastYear);
                steps++;

                // The row's effects and year already count, but it is not removed, tallies no
                // ending and draws no answer.
                if (row.IsMain == 2)
                {
                    continue;
                }
                if (row.IsMain == 1)
                {
                    // Bars the row from later follow-up and yearly picks in this life; the flags
                    // are cleared when the next one starts.
                    removed[taken] = true;
                }
                if (row.Type is 1 or 2)
                {
                    endings[row.Tag] = endings.GetValueOrDefault(row.Tag) + 1;
                    break;
                }
                // The answer is drawn now and used at the next step. A choice row of another type
                // draws nothing and is answered by the previous value.
                if (row.Type == 0 && row.Yes >= 0)
                {
                    chose = random.Range(0, 2) == 0;
                }
            }
        }
        return (steps, endings);
    }

    /// <summary>
    /// Picks by weight among the rows of a jump list, or returns -1. Unlike Yearly it draws no
    /// chance per row; the only draw is the one in Pick.
    /// </summary>
    private int FollowUp(int[] jump, bool[] removed, Life life, SystemRandomSource random)
    {
        _candidates.Clear();
        _weights.Clear();
        var sum = 0;
        for (var i = 0; i < jump.Length; i++)
        {
            var row = jump[i];
            // Ids missing from the library are -1 here, and the IndexOf over the entries before i
            // lets a repeated row count only once.
            if (row >= 0 && !removed[row] && Array.IndexOf(jump, row, 0, i) < 0 && life.Admits(_rows[row]))
            {
                Keep(row, ref sum);
            }
        }
        return Pick(sum, random);
    }

    private int Yearly(int year, bool[] removed, Life life, SystemRandomSource random)
    {
        if (!_years.TryGetValue(year, out var slice))
        {
            _years[year] = slice = YearSlice(year);
        }
        _candidates.Clear();
        _weights.Clear();
        var sum = 0;
        for (var i = 0; i < slice.Rows.Length; i++)
        {
            var row = slice.Rows[i];
            // The order of these tests fixes the draws: a removed row uses none, while a row that
            // Life goes on to refuse has already used one. Testing Admits first would shift every
            // later draw.
            if (!removed[row] && (slice.Chances[i] == Certain || random.Range(0, 100) < slice.Chances[i]) && life.Admits(_rows[row]))
            {
                Keep(row, ref sum);
            }
        }
        return Pick(sum, random);
    }

    private void Keep(int row, ref int sum)
    {
        var weight = _rows[row].Weight;
        // A row of weight 0 is left out, because a roll of 0 would otherwise select it when it
        // came first.
        if (weight != 0)
        {
            _candidates.Add(row);
            _weights.Add(weight);
        }
        sum += weight;
    }

    private int Pick(int sum, SystemRandomSource random)
    {
        // Draws even when there are no candidates, which keeps the sequence in step. With weights
        // 3 and 5 the sum is 8: rolls 0 to 3 take the first candidate and 4 to 8 the second, so
        // the first gains the extra roll of 0.
        var roll = random.Range(0, sum + 1);
        var running = 0;
        for (var i = 0; i < _weights.Count; i++)
        {
            running += _weights[i];
            if (running >= roll)
            {
                return _candidates[i];
            }
        }
        return -1;
    }

    /// <summary>
    /// Collects the rows of the world or of pid 0 that can occur in a year, in library order, which
    /// is also the order of their chance draws.
    /// </summary>
    private (int[] Rows, int[] Chances) YearSlice(int year)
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
            // An exact year wins over the branch range, so a row matching both is certain. Both
            // ends of the range are included.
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
        return ([.. rows], [.. chances]);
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

    private static int IntOf(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The life being played: place (kept from one life to the next), rank, talents and attributes.</summary>
    private sealed class Life
    {
        /// <summary>
        /// Indexed in the order of Row.Attributes, as are Effects, Lower and Upper.
        /// </summary>
        private readonly int[] _attributes = new int[8];
        private readonly List<int> _talents = [];
        private int _site;
        private int _rank;

        public void Enter(SystemRandomSource random)
        {
            _rank = 0;
            _talents.Clear();
            Array.Clear(_attributes);
            var free = 20;
            // Shares 20 points among the first four attributes: draws of 7, 5 and 2 leave 6 for
            // the fourth. The other four start at 0.
            for (var i = 0; i < 3; i++)
            {
                _attributes[i] = free <= 0 ? 0 : random.Range(0, free);
                free -= _attributes[i];
            }
            _attributes[3] = free;
        }

        public bool Admits(in Row row)
        {
            if ((row.Site != 0 && row.Site != _site) || (row.IsProfession != 0 && row.IsProfession != _rank)
                || (row.HasTalent && !_talents.Contains(row.TalentId)))
            {
                return false;
            }
            for (var i = 0; i < 8; i++)
            {
                // The lower bound is included and the upper is not: 5 and 10 admit 5 to 9. A
                // missing lower bound is -1, which passes because attributes do not fall below 0.
                if (_attributes[i] < row.Lower[i] || _attributes[i] >= row.Upper[i])
                {
                    return false;
                }
            }
            return true;
        }

        public void Apply(in Row row)
        {
            // Adding a talent only when it is not held keeps one copy, so the single Remove below
            // is enough. A row that gains and loses the same talent ends without it.
            if (row.Gains != 0 && !_talents.Contains(row.Gains))
            {
                _talents.Add(row.Gains);
            }
            if (row.Loses != 0)
            {
                _talents.Remove(row.Loses);
            }
            if (row.IsSite != 0)
            {
                _site = row.IsSite;
            }
            if (row.Profession != 0)
            {
                _rank = row.Profession;
            }
            for (var i = 0; i < 8; i++)
            {
                // Stops at zero: 3 with an effect of -5 gives 0.
                _attributes[i] = Math.Max(0, _attributes[i] + row.Effects[i]);
            }
        }
    }

    /// <summary>One record as typed values; record ids are replaced by row numbers (-1 for none).</summary>
    private readonly record struct Row(
        int Pid, int Type, int Years, bool HasBranch, int BranchLo, int BranchHi, int Number, int IsMain, int[] Jump,
        int Yes, int No, int Site, int IsSite, int IsProfession, int Profession, bool HasTalent, int TalentId, int Gains,
        int Loses, int[] Effects, int[] Lower, int[] Upper, int Weight, string Tag)
    {
        private static readonly string[] Attributes = ["str", "wit", "mag", "fam", "phy", "lick", "agi", "charm"];

        public static Row Read(JsonElement e, Dictionary<int, int> positions)
        {
            var branch = Text(e, "branchyears")!;
            // "10-20" becomes 10 and 20. The zeros for an empty text are only placeholders, as
            // HasBranch is then false.
            var range = branch.Length > 0 ? branch.Split('-').Select(IntOf).ToArray() : [0, 0];
            var jump = Text(e, "jump")!;
            var yes = Text(e, "yes")!;
            var talent = Text(e, "talent_id")!;
            var gains = Text(e, "istalent_id")!;
            // Takes the id after the first '-', or the whole text if there is none. An unknown id
            // throws here, whereas an unknown id in a jump list becomes -1.
            int Target(string choice) => positions[IntOf(choice[(choice.IndexOf('-') + 1)..])];
            return new Row(
                Int(e, "pid"), Text(e, "type") switch { "0" => 0, "1" => 1, "2" => 2, _ => 3 }, Int(e, "years"),
                branch.Length > 0, range[0], range[1], branch.Length > 0 ? Int(e, "number") : 0, Int(e, "ismain"),
                jump.Length == 0 ? [] : jump.Split(',').Select(id => positions.GetValueOrDefault(IntOf(id), -1)).ToArray(),
                yes.Length > 0 ? Target(yes) : -1, yes.Length > 0 ? Target(Text(e, "no")!) : -1,
                Int(e, "site"), Int(e, "issite"), Int(e, "isprofession"), Int(e, "profession"),
                talent.Length > 0 && talent != "0", talent.Length > 0 && talent != "0" ? IntOf(talent) : 0,
                gains.Length > 0 ? IntOf(gains) : 0, Text(e, "deltalent") is { } loses ? IntOf(loses) : 0,
                Attributes.Select(a => Text(e, a) is { Length: > 0 } amount ? IntOf(amount) : 0).ToArray(),
                Attributes.Select(a => Text(e, "is" + a) is { } lower ? IntOf(lower) : -1).ToArray(),
                Attributes.Select(a => Int(e, "less" + a)).ToArray(),
                Int(e, "weight"), Text(e, "tag")!);
        }
    }
}

namespace LifeSim.Engine;

/// <summary>
/// The first two stages of the yearly draw (world, then year) answered without a pass over the whole
/// library. It is built only when every value those stages read is well-formed, so the answer, its
/// order and the chance draws it takes are those of the linear pass; otherwise the draw stays linear
/// and raises its errors where the linear pass meets them.
/// </summary>
internal sealed class YearIndex
{
    private static readonly int[] None = [];

    private readonly Dictionary<int, int[]> _plainByYear;
    private readonly int[] _branchPositions;
    private readonly int[] _branchYears;
    private readonly int[] _branchChance;
    private readonly int[] _branchLo;
    private readonly int[] _branchHi;

    private YearIndex(int worldId, bool usable, Dictionary<int, int[]> plainByYear, List<(int Position, EventRecord Record)> branchy)
    {
        WorldId = worldId;
        IsUsable = usable;
        _plainByYear = plainByYear;
        _branchPositions = branchy.Select(b => b.Position).ToArray();
        _branchYears = branchy.Select(b => b.Record.Years).ToArray();
        _branchChance = branchy.Select(b => b.Record.Int(RecordKey.number)).ToArray();
        _branchLo = branchy.Select(b => b.Record.BranchRange().Lo).ToArray();
        _branchHi = branchy.Select(b => b.Record.BranchRange().Hi).ToArray();
    }

    public int WorldId { get; }

    /// <summary>False when some value the first two stages read is malformed.</summary>
    public bool IsUsable { get; }

    public static YearIndex Build(EventRecord[] records, int worldId)
    {
        var plain = new Dictionary<int, List<int>>();
        var branchy = new List<(int, EventRecord)>();
        try
        {
            for (var position = 0; position < records.Length; position++)
            {
                var record = records[position];
                var pid = record.Pid;
                if (pid != worldId && pid != 0)
                {
                    continue;
                }
                var years = record.Years;
                if (record.IsEmpty(RecordKey.branchyears))
                {
                    if (!plain.TryGetValue(years, out var list))
                    {
                        plain[years] = list = [];
                    }
                    list.Add(position);
                }
                else
                {
                    _ = record.Int(RecordKey.number);
                    _ = record.BranchRange();
                    branchy.Add((position, record));
                }
            }
        }
        catch (LibraryException)
        {
            return new YearIndex(worldId, false, [], []);
        }
        return new YearIndex(worldId, true, plain.ToDictionary(p => p.Key, p => p.Value.ToArray()), branchy);
    }

    /// <summary>
    /// Appends, in library order, the present records that pass the world and year stages for this year,
    /// taking one chance draw for every present branch record whose <c>years</c> is not the year.
    /// </summary>
    public void Collect(EventLibrary library, int year, IRandomSource random, List<EventRecord> output)
    {
        var records = library.Document.Records;
        var plain = _plainByYear.GetValueOrDefault(year, None);
        int p = 0, b = 0;
        while (p < plain.Length || b < _branchPositions.Length)
        {
            if (b == _branchPositions.Length || (p < plain.Length && plain[p] < _branchPositions[b]))
            {
                var position = plain[p++];
                if (library.IsPresent(position))
                {
                    output.Add(records[position]);
                }
                continue;
            }

            var branch = b++;
            var branchPosition = _branchPositions[branch];
            if (!library.IsPresent(branchPosition))
            {
                continue;
            }
            if (_branchYears[branch] == year
                || ArithmeticMgr.BranchTest(year, _branchChance[branch], random.Range(0, 100), _branchLo[branch], _branchHi[branch]))
            {
                output.Add(records[branchPosition]);
            }
        }
    }
}

using System.Runtime.InteropServices;

namespace LifeSim.Engine;

// Event selection: the yearly draw and the follow-up draw, each a chain of filters ending in a draw by weight.
// Every stage keeps the order of the records it lets through and reads the values of its own keys only,
// so a malformed value fails at the stage that reads it. The year index (one pass over the year's candidates for
// stages 2 to 7) and the one-pass condition filter stand in for some stages only when every value they need is
// well-formed, and then give the same records, in the same order, with the same random draws. The chain is not
// re-entrant: one engine draws on one thread at a time.
public sealed partial class ArithmeticMgr
{
    private readonly List<EventRecord> _afterFather = [];
    private readonly List<EventRecord> _afterYears = [];
    private readonly List<EventRecord> _afterJump = [];
    private readonly List<EventRecord> _afterSite = [];
    private readonly List<EventRecord> _afterProfession = [];
    private readonly List<EventRecord> _afterTalent = [];
    private readonly List<EventRecord> _afterAtt = [];
    private readonly List<EventRecord> _weightRecords = [];
    private readonly List<int> _weightValues = [];

    private readonly DrawScratch _drawScratch = new();
    // Where in the year index the last yearly draw was.
    private YearCursor _yearCursor;

    /// <summary>The yearly draw over a library: its world's and the shared events of the current year.</summary>
    public EventRecord? ExclAllFather(EventLibrary library)
    {
        var worldId = Host.WORLDID;
        if (UseFastPaths && library.Document.YearIndexFor(worldId) is { IsUsable: true } index)
        {
            var slice = index.For(year, ref _yearCursor);
            if (slice.ConditionsReadable)
            {
                return slice.Draw(this, library, _drawScratch);
            }
            _afterYears.Clear();
            slice.Collect(library, Random, _afterYears);
            return ExclSite(_afterYears);
        }

        _afterFather.Clear();
        foreach (var (_, record) in library)
        {
            var pid = record.Pid;
            if (pid == worldId || pid == 0)
            {
                _afterFather.Add(record);
            }
        }
        return ExclYears(_afterFather);
    }

    public EventRecord? ExclYears(List<EventRecord> list)
    {
        _afterYears.Clear();
        foreach (var record in list)
        {
            if (record.Years == year || ExclBranchyYears(record))
            {
                _afterYears.Add(record);
            }
        }
        return ExclSite(_afterYears);
    }

    /// <summary>
    /// Whether a record may also be drawn in this year by its branch range and chance. The chance is drawn only
    /// when the range covers the year, since the record cannot pass otherwise.
    /// </summary>
    public bool ExclBranchyYears(EventRecord record)
    {
        if (record.IsEmpty(RecordKey.branchyears))
        {
            return false;
        }
        var chance = record.Int(RecordKey.number);
        var (lo, hi) = record.BranchRange();
        return year >= lo && year <= hi && Random.Range(0, 100) < chance;
    }

    /// <summary>The follow-up draw of a record, or none when its <c>jump</c> is empty.</summary>
    public EventRecord? JudJumpYear(EventRecord record) =>
        record.IsEmpty(RecordKey.jump) ? null : ExclJump(record);

    public EventRecord? ExclJump(EventRecord record)
    {
        _afterJump.Clear();
        // A record named twice is a candidate once.
        var records = data.Document.Records;
        foreach (var position in record.JumpPositions(data.Document))
        {
            if (data.IsPresent(position))
            {
                _afterJump.Add(records[position]);
            }
        }
        return ExclSite(_afterJump);
    }

    /// <summary>The library record with this id, or null when the library does not hold it.</summary>
    public EventRecord? ExclAllJumpId(int id) => data.TryGetValue(id, out var record) ? record : null;

    public EventRecord? ExclSite(List<EventRecord> list)
    {
        if (UseFastPaths && DrawConditions.TryFilter(list, _afterAtt, this))
        {
            return ExclWei(_afterAtt);
        }

        _afterSite.Clear();
        foreach (var record in list)
        {
            var site = record.Int(RecordKey.site);
            if (site == 0 || site == PlayerMod.site)
            {
                _afterSite.Add(record);
            }
        }
        return ExclProfession(_afterSite);
    }

    public EventRecord? ExclProfession(List<EventRecord> list)
    {
        _afterProfession.Clear();
        foreach (var record in list)
        {
            var rank = record.Int(RecordKey.isprofession);
            if (rank == 0 || rank == PlayerMod.isProfession)
            {
                _afterProfession.Add(record);
            }
        }
        return ExclTalentId(_afterProfession);
    }

    /// <summary>
    /// The talent stage: the record's <c>talent_id</c>, then its optional conditions (talents all held or none
    /// held, the repeat rule).
    /// </summary>
    public EventRecord? ExclTalentId(List<EventRecord> list)
    {
        _afterTalent.Clear();
        foreach (var record in list)
        {
            var needed = record.Text(RecordKey.talent_id);
            if ((needed.Length == 0 || needed == "0" || PlayerMod.talentId.Contains(record.Int(RecordKey.talent_id)))
                && (record.Extra() is not { } extra || extra.Admit(this)))
            {
                _afterTalent.Add(record);
            }
        }
        return ExclAtt(_afterTalent);
    }

    public EventRecord? ExclAtt(List<EventRecord> list)
    {
        _afterAtt.Clear();
        foreach (var record in list)
        {
            if (WithinBounds(record))
            {
                _afterAtt.Add(record);
            }
        }
        return ExclWei(_afterAtt);
    }

    private bool WithinBounds(EventRecord record)
    {
        var values = PlayerMod.Attributes;
        for (var i = 0; i < values.Length; i++)
        {
            var lower = record.IntOrNull(RecordKeys.LowerBounds[i]) ?? -1;
            if (values[i] < lower || values[i] >= record.Int(RecordKeys.UpperBounds[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The draw by weight. The first candidate also wins a roll of 0, so its chance is (w1 + 1) / (S + 1)
    /// and every other candidate's is w / (S + 1). Weight 0 is never drawn.
    /// </summary>
    public EventRecord? ExclWei(List<EventRecord> list)
    {
        _weightRecords.Clear();
        _weightValues.Clear();
        var sum = 0;
        foreach (var record in list)
        {
            var weight = record.Int(RecordKey.weight);
            if (weight != 0)
            {
                _weightRecords.Add(record);
                _weightValues.Add(weight);
            }
            sum += weight;
        }
        var drawn = PickByWeight(Random, CollectionsMarshal.AsSpan(_weightValues), sum);
        return drawn < 0 ? null : _weightRecords[drawn];
    }

    /// <summary>
    /// Draws r from 0 to <paramref name="sum"/> (every candidate's weight, 0 included) and returns the position of the
    /// first weight in the table (the weights other than 0, in order) whose running total reaches r; -1 when none does.
    /// </summary>
    internal static int PickByWeight(IRandomSource random, ReadOnlySpan<int> weights, int sum)
    {
        var roll = random.Range(0, sum + 1);
        var running = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            running += weights[i];
            if (running >= roll)
            {
                return i;
            }
        }
        return -1;
    }
}

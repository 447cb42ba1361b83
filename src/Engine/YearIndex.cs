using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LifeSim.Engine;

/// <summary>
/// The first two stages of the yearly draw (world, then year) answered without a pass over the whole
/// library. It is built only when every value those stages read is well-formed, so the answer, its
/// order and the chance draws it takes are those of the linear pass; otherwise the draw stays linear
/// and raises its errors where the linear pass meets them. The years fall into spans in which the same
/// records are candidates on the same terms (a span ends where some record's <c>years</c> or branch range
/// begins or ends); each span's candidates are worked out the first time a life reaches it and kept with
/// the library document. The index is only read once built (two engines that reach a span together may both work
/// it out): where a life stands in it is the engine's own <see cref="YearCursor"/>.
/// </summary>
internal sealed class YearIndex
{
    private readonly EventRecord[] _records;
    private readonly int[] _candidates;
    private readonly int[] _spanStarts;
    private readonly YearSlice?[] _spans;

    private YearIndex(int worldId, bool usable, EventRecord[] records, int[] candidates, int[] spanStarts)
    {
        WorldId = worldId;
        IsUsable = usable;
        _records = records;
        _candidates = candidates;
        _spanStarts = spanStarts;
        _spans = new YearSlice?[spanStarts.Length + 1];
    }

    public int WorldId { get; }

    /// <summary>False when some value the first two stages read is malformed.</summary>
    public bool IsUsable { get; }

    public static YearIndex Build(EventRecord[] records, int worldId)
    {
        var candidates = new List<int>();
        var spanStarts = new List<int>();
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
                AddSpan(spanStarts, record.Years, record.Years);
                if (!record.IsEmpty(RecordKey.branchyears))
                {
                    _ = record.Int(RecordKey.number);
                    var (lo, hi) = record.BranchRange();
                    AddSpan(spanStarts, lo, hi);
                }
                candidates.Add(position);
            }
        }
        catch (LibraryException)
        {
            return new YearIndex(worldId, false, records, [], []);
        }
        return new YearIndex(worldId, true, records, [.. candidates], Distinct(spanStarts));
    }

    /// <summary>Starts a span at <paramref name="first"/> and another after <paramref name="last"/>, unless no year comes after it.</summary>
    private static void AddSpan(List<int> spanStarts, int first, int last)
    {
        spanStarts.Add(first);
        if (last != int.MaxValue)
        {
            spanStarts.Add(last + 1);
        }
    }

    private static int[] Distinct(List<int> values)
    {
        values.Sort();
        var kept = 0;
        for (var i = 0; i < values.Count; i++)
        {
            if (kept == 0 || values[kept - 1] != values[i])
            {
                values[kept++] = values[i];
            }
        }
        return values.GetRange(0, kept).ToArray();
    }

    /// <summary>Works out every span's candidates now rather than when a life first reaches it.</summary>
    public void BuildSpans()
    {
        for (var span = 0; span < _spans.Length; span++)
        {
            // Any year of the span will do: the first one, or for the span before the first start the year before it.
            var year = span > 0 ? _spanStarts[span - 1] : _spanStarts.Length > 0 && _spanStarts[0] > int.MinValue ? _spanStarts[0] - 1 : 0;
            _spans[span] ??= YearSlice.Build(_records, _candidates, year);
        }
    }

    /// <summary>
    /// The records of this world that can pass the year stage in this year, in library order; <paramref name="cursor"/>
    /// is where the engine's last draw was, and moves to this one.
    /// </summary>
    public YearSlice For(int year, ref YearCursor cursor)
    {
        if (cursor.Index != this)
        {
            cursor = new YearCursor(this, 0, long.MinValue, _spanStarts.Length == 0 ? long.MaxValue : _spanStarts[0]);
        }
        // A life mostly draws in the span of its last draw, or the next one.
        if (year < cursor.From || year >= cursor.To)
        {
            var span = cursor.Span;
            if (year >= cursor.To && (span + 1 == _spanStarts.Length || year < _spanStarts[span + 1]))
            {
                span++;
            }
            else
            {
                var found = Array.BinarySearch(_spanStarts, year);
                span = found >= 0 ? found + 1 : ~found;
            }
            cursor = new YearCursor(this, span, span == 0 ? long.MinValue : _spanStarts[span - 1],
                span == _spanStarts.Length ? long.MaxValue : _spanStarts[span]);
        }
        return _spans[cursor.Span] ??= YearSlice.Build(_records, _candidates, year);
    }
}

/// <summary>Where an engine's last yearly draw was in a year index: the span, from the first year in it to the first after it.</summary>
internal readonly record struct YearCursor(YearIndex? Index, int Span, long From, long To);

/// <summary>The lists an engine's yearly draw works in, grown to the largest span it has drawn from.</summary>
internal sealed class DrawScratch
{
    public int[] Listed { get; private set; } = [];

    public int[] Kept { get; private set; } = [];

    public int[] KeptWeights { get; private set; } = [];

    /// <summary>Makes room for a span of <paramref name="candidates"/> records.</summary>
    public DrawScratch For(int candidates)
    {
        if (Kept.Length < candidates)
        {
            Listed = new int[candidates + ChanceStage.ListSlack];
            Kept = new int[candidates];
            KeptWeights = new int[candidates];
        }
        return this;
    }
}

/// <summary>
/// The candidates of the yearly draw in one span of years: the records whose <c>years</c> is the year, which pass
/// without a chance draw, and the branch records whose range covers it, which pass on their chance. A branch
/// record whose range leaves the year out cannot pass and takes no draw.
/// </summary>
internal sealed class YearSlice
{
    /// <summary>The chance of a record that passes without a draw.</summary>
    public const int Certain = -1;

    private readonly Candidate[] _candidates;
    private readonly ChanceStage _chances;
    private readonly EventRecord[] _records;
    private readonly DrawConditions?[] _conditions;

    private YearSlice(Candidate[] candidates, EventRecord[] records, DrawConditions?[] conditions)
    {
        _candidates = candidates;
        var count = candidates.Length;
        int[] positions = new int[count], chances = new int[count], sites = new int[count], ranks = new int[count];
        ConditionsReadable = true;
        for (var i = 0; i < count; i++)
        {
            (positions[i], chances[i], sites[i], ranks[i]) = (candidates[i].Position, candidates[i].Chance, candidates[i].Site, candidates[i].Rank);
            ConditionsReadable &= conditions[i] is not null;
        }
        _chances = new ChanceStage(positions, chances, sites, ranks);
        _records = records;
        _conditions = conditions;
    }

    /// <summary>Whether every record's condition values are well-formed, so the later stages can run as one pass.</summary>
    public bool ConditionsReadable { get; }

    /// <param name="year">Any year of the span.</param>
    public static YearSlice Build(EventRecord[] records, int[] candidates, int year)
    {
        var positions = new List<int>();
        var chances = new List<int>();
        foreach (var position in candidates)
        {
            var record = records[position];
            if (record.Years == year)
            {
                positions.Add(position);
                chances.Add(Certain);
            }
            else if (!record.IsEmpty(RecordKey.branchyears) && record.BranchRange() is var (lo, hi) && lo <= year && year <= hi)
            {
                positions.Add(position);
                chances.Add(record.Int(RecordKey.number));
            }
        }
        var picked = new EventRecord[positions.Count];
        var conditions = new DrawConditions?[positions.Count];
        var values = new Candidate[positions.Count];
        for (var i = 0; i < picked.Length; i++)
        {
            picked[i] = records[positions[i]];
            conditions[i] = picked[i].Conditions();
            values[i] = new Candidate(positions[i], chances[i], conditions[i]);
        }
        return new YearSlice(values, picked, conditions);
    }

    /// <summary>Appends the present records that pass the year stage, taking the chance draws in library order.</summary>
    public void Collect(EventLibrary library, IRandomSource random, List<EventRecord> output)
    {
        for (var i = 0; i < _candidates.Length; i++)
        {
            ref readonly var candidate = ref _candidates[i];
            if (library.IsPresent(candidate.Position) && Passes(candidate, random))
            {
                output.Add(_records[i]);
            }
        }
    }

    /// <summary>
    /// Stages 2 to 7 as one pass over the year's records, whose conditions are all well-formed: the chance draws of
    /// the year stage in library order, then the draw by weight among those that pass every stage.
    /// </summary>
    public EventRecord? Draw(ArithmeticMgr engine, EventLibrary library, DrawScratch scratch)
    {
        var life = engine.PlayerMod;
        var random = engine.Random;
        var attributes = life.Attributes;
        int lowest = attributes[0], highest = attributes[0];
        foreach (var value in attributes)
        {
            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        }
        scratch.For(_candidates.Length);
        var listed = scratch.Listed;
        // The game's own generator is read directly: a draw takes hundreds of chances in the larger libraries.
        var listedCount = random is SystemRandomSource system
            ? _chances.List(library.Removed, system.Generator, life.site, life.isProfession, listed)
            : ListByChance(library, random, life, listed);

        // Then the talent and the attributes, on the few that are left.
        var talents = life.talentId;
        var candidates = _candidates;
        var kept = scratch.Kept;
        var keptWeights = scratch.KeptWeights;
        int count = 0, sum = 0;
        foreach (var i in listed.AsSpan(0, listedCount))
        {
            ref readonly var candidate = ref candidates[i];
            if ((candidate.NeedsTalent && !talents.Contains(candidate.Talent))
                || (candidate.HasExtra && !_conditions[i]!.Extra!.Admit(engine))
                // Most records' eight bounds are settled by the life's lowest and highest attribute.
                || ((candidate.HighestLowerBound > lowest || candidate.LowestUpperBound <= highest) && !_conditions[i]!.AdmitAttributes(life)))
            {
                continue;
            }
            if (candidate.Weight != 0)
            {
                kept[count] = i;
                keptWeights[count++] = candidate.Weight;
            }
            sum += candidate.Weight;
        }
        var drawn = ArithmeticMgr.PickByWeight(random, keptWeights.AsSpan(0, count), sum);
        return drawn < 0 ? null : _records[kept[drawn]];
    }

    /// <summary>The chance stage with any other generator (a test's scripted one, say), one chance at a time.</summary>
    private int ListByChance(EventLibrary library, IRandomSource random, PlayerMod life, int[] listed)
    {
        var listedCount = 0;
        for (var i = 0; i < _candidates.Length; i++)
        {
            ref readonly var candidate = ref _candidates[i];
            if (library.IsPresent(candidate.Position) && Passes(candidate, random)
                && (candidate.Site == 0 || candidate.Site == life.site) && (candidate.Rank == 0 || candidate.Rank == life.isProfession))
            {
                listed[listedCount++] = i;
            }
        }
        return listedCount;
    }

    private static bool Passes(in Candidate candidate, IRandomSource random) =>
        candidate.Chance == Certain || random.Range(0, 100) < candidate.Chance;

    /// <summary>What the pass reads of one record, side by side.</summary>
    private readonly struct Candidate(int position, int chance, DrawConditions? conditions)
    {
        public readonly int Position = position;
        public readonly int Chance = chance;
        public readonly int Weight = conditions?.Weight ?? 0;
        public readonly int Site = conditions?.Site ?? 0;
        public readonly int Rank = conditions?.Rank ?? 0;
        public readonly bool NeedsTalent = conditions?.Talent is not null;
        public readonly bool HasExtra = conditions?.Extra is not null;
        public readonly int Talent = conditions?.Talent ?? 0;
        public readonly int HighestLowerBound = conditions?.HighestLowerBound ?? 0;
        public readonly int LowestUpperBound = conditions?.LowestUpperBound ?? 0;
    }
}

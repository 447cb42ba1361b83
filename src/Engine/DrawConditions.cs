namespace LifeSim.Engine;

/// <summary>
/// A record's values for the place, rank, talent and attribute conditions and its weight, parsed together.
/// When every candidate has them, those four stages and the weighted draw run as one pass that lets through
/// the same records in the same order, since no value can fail any more.
/// </summary>
internal sealed class DrawConditions
{
    private readonly int _site;
    private readonly int _rank;
    private readonly int? _talent;
    private readonly ExtraConditions? _extra;
    private readonly int[] _bounds = new int[2 * PlayerMod.AttributeCount];

    private DrawConditions(EventRecord record)
    {
        _site = record.Int(RecordKey.site);
        _rank = record.Int(RecordKey.isprofession);
        var talent = record.Text(RecordKey.talent_id);
        _talent = talent.Length == 0 || talent == "0" ? null : record.Int(RecordKey.talent_id);
        _extra = record.Extra();
        for (var i = 0; i < PlayerMod.AttributeCount; i++)
        {
            _bounds[2 * i] = record.IntOrNull(RecordKeys.LowerBounds[i]) ?? -1;
            _bounds[2 * i + 1] = record.Int(RecordKeys.UpperBounds[i]);
        }
        Weight = record.Int(RecordKey.weight);
        HighestLowerBound = int.MinValue;
        LowestUpperBound = int.MaxValue;
        for (var i = 0; i < PlayerMod.AttributeCount; i++)
        {
            HighestLowerBound = Math.Max(HighestLowerBound, _bounds[2 * i]);
            LowestUpperBound = Math.Min(LowestUpperBound, _bounds[2 * i + 1]);
        }
    }

    /// <summary>The record's draw weight.</summary>
    public int Weight { get; }

    /// <summary>The place code the life must have; 0 for any place.</summary>
    public int Site => _site;

    /// <summary>The rank code the life must have; 0 for any rank.</summary>
    public int Rank => _rank;

    /// <summary>The talent the life must hold; null for none.</summary>
    public int? Talent => _talent;

    /// <summary>The optional talent and repeat conditions; null for none.</summary>
    public ExtraConditions? Extra => _extra;

    /// <summary>The highest of the eight lower bounds: a life whose attributes are all at least this meets them all.</summary>
    public int HighestLowerBound { get; }

    /// <summary>The lowest of the eight upper bounds: a life whose attributes are all below this meets them all.</summary>
    public int LowestUpperBound { get; }

    /// <summary>Reads the values; raises <see cref="LibraryException"/> when one of them is malformed.</summary>
    public static DrawConditions Read(EventRecord record) => new(record);

    /// <summary>
    /// Fills <paramref name="passing"/> with the candidates that meet their conditions, in order; false when
    /// one of them has a malformed value, and the stages must read the values one by one.
    /// </summary>
    public static bool TryFilter(List<EventRecord> candidates, List<EventRecord> passing, ArithmeticMgr engine)
    {
        passing.Clear();
        foreach (var record in candidates)
        {
            var conditions = record.Conditions();
            if (conditions is null)
            {
                return false;
            }
            if (conditions.Admit(engine))
            {
                passing.Add(record);
            }
        }
        return true;
    }

    /// <summary>Whether the engine's life as it stands meets the place, rank, talent (optional ones too) and attribute conditions.</summary>
    public bool Admit(ArithmeticMgr engine)
    {
        var life = engine.PlayerMod;
        return (_site == 0 || _site == life.site)
            && (_rank == 0 || _rank == life.isProfession)
            && (_talent is not int talent || life.talentId.Contains(talent))
            && (_extra is null || _extra.Admit(engine))
            && AdmitAttributes(life);
    }

    public bool AdmitAttributes(PlayerMod life)
    {
        var values = life.Attributes;
        var bounds = _bounds;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] < bounds[2 * i] || values[i] >= bounds[2 * i + 1])
            {
                return false;
            }
        }
        return true;
    }
}

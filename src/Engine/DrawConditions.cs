namespace LifeSim.Engine;

/// <summary>
/// A record's values for the place, rank, talent and attribute conditions, parsed together. When every
/// candidate has them, those four stages run as one pass that lets through the same records in the same
/// order, since no value can fail any more.
/// </summary>
internal sealed class DrawConditions
{
    private int _site;
    private int _rank;
    private int? _talent;
    private readonly int[] _bounds = new int[2 * PlayerMod.AttributeCount];

    public static DrawConditions Read(EventRecord record)
    {
        var conditions = new DrawConditions
        {
            _site = record.Int(RecordKey.site),
            _rank = record.Int(RecordKey.isprofession),
        };
        var talent = record.Text(RecordKey.talent_id);
        conditions._talent = talent.Length == 0 || talent == "0" ? null : record.Int(RecordKey.talent_id);
        for (var i = 0; i < PlayerMod.AttributeCount; i++)
        {
            conditions._bounds[2 * i] = record.IntOrNull(RecordKeys.LowerBounds[i]) ?? -1;
            conditions._bounds[2 * i + 1] = record.Int(RecordKeys.UpperBounds[i]);
        }
        _ = record.Int(RecordKey.weight);
        return conditions;
    }

    /// <summary>
    /// Fills <paramref name="passing"/> with the candidates that meet their conditions, in order; false when
    /// one of them has a malformed value, and the stages must read the values one by one.
    /// </summary>
    public static bool TryFilter(List<EventRecord> candidates, List<EventRecord> passing)
    {
        passing.Clear();
        foreach (var record in candidates)
        {
            var conditions = record.Conditions();
            if (conditions is null)
            {
                return false;
            }
            if (conditions.Admit())
            {
                passing.Add(record);
            }
        }
        return true;
    }

    private bool Admit()
    {
        if ((_site != 0 && _site != PlayerMod.site)
            || (_rank != 0 && _rank != PlayerMod.isProfession)
            || (_talent is int talent && !PlayerMod.talentId.Contains(talent)))
        {
            return false;
        }
        var values = PlayerMod.Attributes;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] < _bounds[2 * i] || values[i] >= _bounds[2 * i + 1])
            {
                return false;
            }
        }
        return true;
    }
}

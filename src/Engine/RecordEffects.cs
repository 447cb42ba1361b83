namespace LifeSim.Engine;

/// <summary>
/// A record's effects parsed together: the talents it grants and those it takes away (<c>istalent_id</c> and the
/// optional <c>addtalents</c>, then <c>deltalent</c> and the optional <c>deltalents</c>), the place, the rank and the
/// eight attribute amounts. When all of them are well-formed a step applies them at once, with the same result as
/// reading them one by one; otherwise the step reads them one by one, so a malformed value fails where it did.
/// </summary>
internal sealed class RecordEffects
{
    public const string AddTalents = "addtalents";
    public const string DelTalents = "deltalents";

    private readonly int _gained;
    private readonly int[] _moreGained;
    private readonly int _lost;
    private readonly int[] _moreLost;
    private readonly int _site;
    private readonly int _rank;
    private readonly int[] _amounts = new int[PlayerMod.AttributeCount];
    private readonly bool[] _hasAmount = new bool[PlayerMod.AttributeCount];

    /// <summary>Reads the values; raises <see cref="LibraryException"/> when one of them is malformed.</summary>
    public RecordEffects(EventRecord record)
    {
        _gained = record.IsEmpty(RecordKey.istalent_id) ? 0 : record.Int(RecordKey.istalent_id);
        _moreGained = record.OptionalIds(AddTalents);
        _lost = record.IntOrNull(RecordKey.deltalent) ?? 0;
        _moreLost = record.OptionalIds(DelTalents);
        _site = record.Int(RecordKey.issite);
        _rank = record.Int(RecordKey.profession);
        for (var i = 0; i < PlayerMod.AttributeCount; i++)
        {
            var effect = RecordKeys.Effects[i];
            _hasAmount[i] = !record.IsEmpty(effect);
            _amounts[i] = _hasAmount[i] ? record.Int(effect) : 0;
        }
    }

    public void Apply(PlayerMod life)
    {
        life.Gain(_gained);
        foreach (var more in _moreGained)
        {
            life.Gain(more);
        }
        if (_lost != 0)
        {
            life.talentId.Remove(_lost);
        }
        foreach (var more in _moreLost)
        {
            life.talentId.Remove(more);
        }
        if (_site != 0)
        {
            life.site = _site;
        }
        if (_rank != 0)
        {
            life.isProfession = _rank;
        }
        var attributes = life.Attributes;
        for (var i = 0; i < attributes.Length; i++)
        {
            if (_hasAmount[i])
            {
                attributes[i] = Math.Max(0, attributes[i] + _amounts[i]);
            }
        }
    }
}

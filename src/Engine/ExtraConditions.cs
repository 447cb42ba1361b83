namespace LifeSim.Engine;

/// <summary>
/// The optional conditions of a record, checked with its talent condition: talents the life must all hold
/// (<c>needtalents</c>), talents of which it must hold none (<c>nottalent</c>), and the repeat rule: at most
/// <c>maxtimes</c> showings in one life, at least <c>gapyears</c> years of the counter between two showings.
/// A record without any of these keys has none (<see cref="Read"/> returns null) and draws as it always has.
/// </summary>
internal sealed class ExtraConditions
{
    public const string NeedTalents = "needtalents";
    public const string NotTalent = "nottalent";
    public const string MaxTimes = "maxtimes";
    public const string GapYears = "gapyears";

    private readonly int _position;
    private readonly int[] _allOf;
    private readonly int[] _noneOf;
    private readonly int _maxTimes;
    private readonly int _gapYears;

    private ExtraConditions(int position, int[] allOf, int[] noneOf, int maxTimes, int gapYears)
    {
        _position = position;
        _allOf = allOf;
        _noneOf = noneOf;
        _maxTimes = maxTimes;
        _gapYears = gapYears;
    }

    /// <summary>Whether the record's showings must be counted for its repeat rule.</summary>
    public bool HasRepeatRule => _maxTimes > 0 || _gapYears > 0;

    /// <summary>The record's optional conditions, or null when it has none; a malformed value raises <see cref="LibraryException"/>.</summary>
    public static ExtraConditions? Read(EventRecord record)
    {
        var allOf = record.OptionalIds(NeedTalents);
        var noneOf = record.OptionalIds(NotTalent);
        var maxTimes = record.OptionalInt(MaxTimes);
        var gapYears = record.OptionalInt(GapYears);
        return allOf.Length == 0 && noneOf.Length == 0 && maxTimes <= 0 && gapYears <= 0
            ? null
            : new ExtraConditions(record.Position, allOf, noneOf, maxTimes, gapYears);
    }

    /// <summary>Whether the engine's life as it stands, and what it has shown so far, lets the record through.</summary>
    public bool Admit(ArithmeticMgr engine)
    {
        var talents = engine.PlayerMod.talentId;
        foreach (var id in _allOf)
        {
            if (!talents.Contains(id))
            {
                return false;
            }
        }
        foreach (var id in _noneOf)
        {
            if (talents.Contains(id))
            {
                return false;
            }
        }
        if (!HasRepeatRule)
        {
            return true;
        }
        var (count, lastYear) = engine.data.Showings(_position);
        return (_maxTimes <= 0 || count < _maxTimes)
            && (_gapYears <= 0 || count == 0 || Math.Abs(engine.year - lastYear) >= _gapYears);
    }
}

using LifeSim.Engine;

namespace LifeSim.Tools.Coherence;

/// <summary>The facts of a whole library and its talent list that reading its lives needs, worked out once.</summary>
public sealed class LibraryFacts
{
    private readonly Dictionary<string, int> _firstIds = new(StringComparer.Ordinal);

    public LibraryFacts(EventLibrary library, int worldId, TalentListFacts talents)
    {
        Records = LineFacts.Read(library);
        foreach (var facts in Records.Values)
        {
            _firstIds.TryAdd(facts.Text, facts.Id);
        }
        Markers = new HashSet<int>(Records.Values.SelectMany(facts => facts.Grants));
        MarriageTalents = new HashSet<int>(LineMeanings.MarriageTalents.GetValueOrDefault(worldId, []).Append(talents.State("married")).Where(id => id != 0));
        NonHumanRanks = new HashSet<int>(LineMeanings.NonHumanRanks.GetValueOrDefault(worldId, []));
        Widowed = talents.State("widowed");
        Declined = talents.State("declined");
        NonHuman = talents.State("nonhuman");
    }

    public IReadOnlyDictionary<int, LineFacts> Records { get; }

    /// <summary>Talents some record grants: a life holding one before it was granted holds a memory of what never happened.</summary>
    public IReadOnlySet<int> Markers { get; }

    /// <summary>The table's marriage talents and the world's <c>married</c> state.</summary>
    public IReadOnlySet<int> MarriageTalents { get; }

    public IReadOnlySet<int> NonHumanRanks { get; }

    /// <summary>The markers of the world's <c>widowed</c>, <c>declined</c> and <c>nonhuman</c> states; 0 where it has none.</summary>
    public int Widowed { get; }

    public int Declined { get; }

    public int NonHuman { get; }

    /// <summary>The first record, in library order, that shows this text.</summary>
    public int FirstIdOf(string text) => _firstIds.GetValueOrDefault(text);

    public bool Marries(LineFacts facts) => facts.Grants.Any(MarriageTalents.Contains);

    /// <summary>Whether taking the record marries the life: it grants a marriage talent, or one of its follow-ups does.</summary>
    public bool OffersMarriage(int id) =>
        Records.TryGetValue(id, out var facts)
        && (Marries(facts) || facts.Jumps.Any(next => Records.TryGetValue(next, out var follow) && Marries(follow)));

    /// <summary>Whether the life as it stands is married, declined a marriage or widowed by its state, or is not human.</summary>
    public bool IsMarried(PlayerMod life) => life.talentId.Any(MarriageTalents.Contains);

    public bool HasDeclined(PlayerMod life) => Declined != 0 && life.talentId.Contains(Declined);

    public bool IsWidowed(PlayerMod life) => Widowed != 0 && life.talentId.Contains(Widowed);

    public bool IsNonHuman(PlayerMod life) => NonHumanRanks.Contains(life.isProfession) || (NonHuman != 0 && life.talentId.Contains(NonHuman));
}

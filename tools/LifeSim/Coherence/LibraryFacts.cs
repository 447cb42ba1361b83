using LifeSim.Engine;

namespace LifeSim.Tools.Coherence;

/// <summary>The facts of a whole library that reading its lives needs, worked out once.</summary>
public sealed class LibraryFacts
{
    private readonly Dictionary<string, int> _firstIds = new(StringComparer.Ordinal);

    public LibraryFacts(EventLibrary library, int worldId)
    {
        Records = LineFacts.Read(library, worldId);
        foreach (var facts in Records.Values)
        {
            _firstIds.TryAdd(facts.Text, facts.Id);
        }
        Markers = new HashSet<int>(Records.Values.Select(facts => facts.Grants).Where(talent => talent != 0));
        MarriageTalents = new HashSet<int>(LineMeanings.MarriageTalents.GetValueOrDefault(worldId, []));
        NonHumanRanks = new HashSet<int>(LineMeanings.NonHumanRanks.GetValueOrDefault(worldId, []));
    }

    public IReadOnlyDictionary<int, LineFacts> Records { get; }

    /// <summary>Talents some record grants: a life holding one before it was granted holds a memory of what never happened.</summary>
    public IReadOnlySet<int> Markers { get; }

    public IReadOnlySet<int> MarriageTalents { get; }

    public IReadOnlySet<int> NonHumanRanks { get; }

    /// <summary>The first record, in library order, that shows this text.</summary>
    public int FirstIdOf(string text) => _firstIds.GetValueOrDefault(text);

    /// <summary>Whether taking the record marries the life: it grants a marriage talent, or one of its follow-ups does.</summary>
    public bool OffersMarriage(int id) =>
        Records.TryGetValue(id, out var facts)
        && (MarriageTalents.Contains(facts.Grants)
            || facts.Jumps.Any(next => Records.TryGetValue(next, out var follow) && MarriageTalents.Contains(follow.Grants)));
}

namespace LifeSim.Engine.Achievements;

/// <summary>How a life ended, as far as achievements care.</summary>
public enum LifeEndKind
{
    /// <summary>The life stopped without an ending record (an exhausted year, a broken library).</summary>
    None,
    Death,
    Victory,
}

/// <summary>
/// What one life did, gathered step by step: the records it showed in order, every talent and rank it held at any
/// point, and how it ended (age, ending, rank and attributes at the end). Achievements read nothing else, so the game
/// and the simulator judge a life alike.
/// </summary>
public sealed class LifeDeeds
{
    private readonly List<int> _shown = [];
    private readonly HashSet<int> _shownSet = [];
    private readonly HashSet<int> _talents = [];
    private readonly HashSet<int> _ranks = [];

    public IReadOnlyList<int> Shown => _shown;

    public IReadOnlySet<int> Talents => _talents;

    public IReadOnlySet<int> Ranks => _ranks;

    public LifeEndKind End { get; private set; }

    /// <summary>The ending's tag; empty while the life has none.</summary>
    public string Ending { get; private set; } = "";

    /// <summary>The age the life reached (the year counter of its last record).</summary>
    public int Age { get; private set; }

    public int FinalRank { get; private set; }

    /// <summary>The eight attributes at the end, in snapshot order.</summary>
    public IReadOnlyList<int> Attributes { get; private set; } = new int[AttributeNames.Count];

    /// <summary>A record the life showed (the ending one included).</summary>
    public void Saw(int recordId)
    {
        _shown.Add(recordId);
        _shownSet.Add(recordId);
    }

    /// <summary>What the life holds after a step: every talent (hidden markers included) and its rank.</summary>
    public void Held(IEnumerable<int> talents, int rank)
    {
        _talents.UnionWith(talents);
        if (rank != 0) _ranks.Add(rank);
    }

    /// <summary>The life is over: how, at what age, with what rank and attributes.</summary>
    public void Ended(LifeEndKind end, string ending, int age, int rank, IReadOnlyList<int> attributes)
    {
        End = end;
        Ending = ending;
        Age = age;
        FinalRank = rank;
        if (rank != 0) _ranks.Add(rank);
        Attributes = [.. attributes];
    }

    public bool HasShown(int recordId) => _shownSet.Contains(recordId);

    /// <summary>Whether the life showed these records in this order (others may come between).</summary>
    public bool ShowedInOrder(IReadOnlyList<int> chain)
    {
        if (chain.Count == 1) return HasShown(chain[0]);
        var next = 0;
        foreach (var id in _shown)
            if (id == chain[next] && ++next == chain.Count) return true;
        return false;
    }
}

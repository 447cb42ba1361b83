namespace LifeSim.Engine.Achievements;

/// <summary>What a condition reads of a life.</summary>
public enum ConditionKind
{
    /// <summary>The age reached, compared with <see cref="AchievementCondition.Value"/>.</summary>
    Age,

    /// <summary>An attribute at the end, compared with the value.</summary>
    Attribute,

    /// <summary>A rank held at some point of the life (one of the ids).</summary>
    Rank,

    /// <summary>The rank the life ended in.</summary>
    EndRank,

    /// <summary>A talent held at some point (hidden markers, `state:` and `seen:`, included).</summary>
    Talent,

    /// <summary>One of the records shown.</summary>
    Seen,

    /// <summary>The records shown in this order, others between them allowed.</summary>
    Chain,

    /// <summary>The ending, by tag.</summary>
    Ending,

    /// <summary>A death (value 1) or a victory (value 2).</summary>
    End,
}

/// <summary>
/// One condition on one life. Comparisons use <see cref="Op"/> (<c>&gt;= &gt; &lt;= &lt; =</c>); lists match when the
/// life has any one of them, or with <c>!=</c> when it has none.
/// </summary>
public sealed record AchievementCondition(ConditionKind Kind, string Op, int Value = 0, int Attribute = -1,
    IReadOnlyList<int>? Ids = null, IReadOnlyList<string>? Tags = null)
{
    public bool HoldsFor(LifeDeeds life) => Kind switch
    {
        ConditionKind.Age => Compare(life.Age),
        ConditionKind.Attribute => Compare(life.Attributes[Attribute]),
        ConditionKind.End => (life.End == LifeEndKind.Death ? 1 : life.End == LifeEndKind.Victory ? 2 : 0) == Value,
        ConditionKind.Rank => AnyOrNone(Ids!.Any(life.Ranks.Contains)),
        ConditionKind.EndRank => AnyOrNone(Ids!.Contains(life.FinalRank)),
        ConditionKind.Talent => AnyOrNone(Ids!.Any(life.Talents.Contains)),
        ConditionKind.Seen => AnyOrNone(Ids!.Any(life.HasShown)),
        ConditionKind.Chain => AnyOrNone(life.ShowedInOrder(Ids!)),
        ConditionKind.Ending => AnyOrNone(Tags!.Contains(life.Ending, StringComparer.Ordinal)),
        _ => false,
    };

    /// <summary>Whether the condition carries the values its kind reads (a text read from a file may not).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsComplete => Kind switch
    {
        ConditionKind.Attribute => Attribute >= 0 && Attribute < AttributeNames.Count,
        ConditionKind.Rank or ConditionKind.EndRank or ConditionKind.Talent or ConditionKind.Seen or ConditionKind.Chain => Ids is { Count: > 0 },
        ConditionKind.Ending => Tags is { Count: > 0 },
        _ => true,
    };

    private bool AnyOrNone(bool any) => Op == "!=" ? !any : any;

    private bool Compare(int value) => Op switch
    {
        ">=" => value >= Value,
        ">" => value > Value,
        "<=" => value <= Value,
        "<" => value < Value,
        "=" => value == Value,
        "!=" => value != Value,
        _ => false,
    };
}

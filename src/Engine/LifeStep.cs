namespace LifeSim.Engine;

/// <summary>What one call of <see cref="ArithmeticMgr.Next"/> produced.</summary>
public enum LifeStepKind
{
    /// <summary>An ordinary record (<c>type</c> "0") to show; a choice record waits for <c>playerChose</c>.</summary>
    Shown,

    /// <summary>A death record (<c>type</c> "1"): show it and end the life.</summary>
    Death,

    /// <summary>A victory record (<c>type</c> "2"): show it and end the life.</summary>
    Victory,

    /// <summary>A record of another type: applied, not shown.</summary>
    Unshown,

    /// <summary>The yearly draw found no eligible event: the life cannot go on.</summary>
    Exhausted,

    /// <summary>Nothing happened: the current record is a death.</summary>
    Over,
}

/// <summary>
/// What a step gives the page: the record taken, the attribute snapshot that came with it, the age shown with it
/// (<c>PlayerMod.atYear</c>) and the points after the step (<c>getNumber</c>). Without a record, the age and points
/// are those the life stands at.
/// </summary>
public readonly record struct LifeStep(LifeStepKind Kind, EventRecord? Record, int[]? Snapshot, int Age, int Score);

namespace LifeSim.Engine;

/// <summary>What one call of <see cref="LifeRunner.Next"/> produced.</summary>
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

/// <summary>A step's outcome: the record taken from the queue and the attribute snapshot that came with it.</summary>
public readonly record struct LifeStep(LifeStepKind Kind, EventRecord? Record = null, int[]? Snapshot = null);

/// <summary>
/// The record-by-record loop of a life, shared by the playing page and the simulator: one call runs the
/// engine's step and takes what it queued, passing over silent records (<c>ismain</c> 2) at once and
/// removing a once-only record (<c>ismain</c> 1) from the library when it is shown.
/// </summary>
public static class LifeRunner
{
    /// <summary>
    /// Silent records taken in a row before the life is judged stuck (a silent event that keeps the year
    /// would otherwise be drawn forever within one tap).
    /// </summary>
    public const int SilentLimit = 10_000;

    /// <param name="taken">Told of every record taken from the queue, the silent ones included.</param>
    public static LifeStep Next(Action<EventRecord>? taken = null)
    {
        for (var silent = 0; ; silent++)
        {
            if (silent == SilentLimit)
            {
                var last = ArithmeticMgr.atloaddata!;
                throw new LibraryException($"event {last.Id}: {SilentLimit} silent records in a row, the life does not go on")
                { RecordId = last.Id, Key = "ismain" };
            }

            ArithmeticMgr.AlgStart();
            if (ArithmeticMgr.randerList.Count == 0)
            {
                return new LifeStep(ArithmeticMgr.atloaddata?.Type == "1" ? LifeStepKind.Over : LifeStepKind.Exhausted);
            }

            var record = ArithmeticMgr.randerList.Dequeue();
            var snapshot = ArithmeticMgr.attributeQueue.Dequeue();
            taken?.Invoke(record);
            switch (record.IsMain)
            {
                case 2:
                    continue;
                case 1:
                    var step = Show(record, snapshot);
                    ArithmeticMgr.data.Remove(record.Id);
                    return step;
                default:
                    return Show(record, snapshot);
            }
        }
    }

    private static LifeStep Show(EventRecord record, int[] snapshot) => record.Type switch
    {
        "0" => new LifeStep(LifeStepKind.Shown, record, snapshot),
        "1" => new LifeStep(LifeStepKind.Death, record, snapshot),
        "2" => new LifeStep(LifeStepKind.Victory, record, snapshot),
        _ => new LifeStep(LifeStepKind.Unshown, record, snapshot),
    };
}

namespace LifeSim.Engine;

// The record-by-record loop of a life, shared by the playing page and the simulator.
public sealed partial class ArithmeticMgr
{
    /// <summary>
    /// Silent records taken in a row before the life is judged stuck (a silent event that keeps the year
    /// would otherwise be drawn forever within one tap).
    /// </summary>
    public const int SilentLimit = 10_000;

    /// <summary>
    /// Runs steps until one has something to show: silent records (<c>ismain</c> 2) are passed over at once, and a
    /// once-only record (<c>ismain</c> 1) is removed from the library when it is shown.
    /// </summary>
    /// <param name="taken">Told of every record taken, the silent ones included.</param>
    public LifeStep Next(Action<EventRecord>? taken = null)
    {
        for (var silent = 0; ; silent++)
        {
            if (silent == SilentLimit)
            {
                var last = atloaddata!;
                throw new LibraryException($"event {last.Id}: {SilentLimit} silent records in a row, the life does not go on")
                { RecordId = last.Id, Key = "ismain" };
            }

            if (!AlgStart())
            {
                var kind = atloaddata?.Type == DeathType ? LifeStepKind.Over : LifeStepKind.Exhausted;
                return new LifeStep(kind, null, null, PlayerMod.atYear, getNumber);
            }

            var record = atloaddata!;
            taken?.Invoke(record);
            switch (record.IsMain)
            {
                case 2:
                    continue;
                case 1:
                    var step = Show(record);
                    data.RemoveAt(record.Position);
                    return step;
                default:
                    return Show(record);
            }
        }
    }

    private LifeStep Show(EventRecord record)
    {
        var kind = record.Type switch
        {
            "0" => LifeStepKind.Shown,
            "1" => LifeStepKind.Death,
            "2" => LifeStepKind.Victory,
            _ => LifeStepKind.Unshown,
        };
        return new LifeStep(kind, record, _snapshot, PlayerMod.atYear, getNumber);
    }
}

using LifeSim.Engine;

namespace LifeSim.Tools;

public enum LifeEnd
{
    Death,
    Victory,
    Exhausted,
    Error,
}

/// <summary>
/// How a life ended: the age the end screen shows (the age the life reached) and the ending's tag for a death or a
/// victory, the fault for an error; the
/// records it took (silent ones included) and those it showed (the ending one included).
/// </summary>
public sealed record LifeOutcome(LifeEnd End, int? Age, string? Tag, string? Message, int Steps, int Shown);

/// <summary>Plays the life an engine has entered to its end, record by record, as the playing page would with its taps.</summary>
public static class LifePlayer
{
    /// <summary>A life that has taken this many records without ending is reported as an error.</summary>
    public const int StepLimit = 100_000;

    /// <param name="answer">Answers a choice record just shown: true for "yes".</param>
    /// <param name="shown">Told of every shown record, the ending one included.</param>
    /// <param name="taken">Told of every record taken, silent ones included.</param>
    public static LifeOutcome Play(ArithmeticMgr engine, Func<EventRecord, bool> answer, Action<LifeStep>? shown = null,
        Action<EventRecord>? taken = null)
    {
        var steps = 0;
        var shownCount = 0;
        Action<EventRecord> count = record =>
        {
            steps++;
            taken?.Invoke(record);
        };

        try
        {
            while (steps < StepLimit)
            {
                var step = engine.Next(count);
                switch (step.Kind)
                {
                    case LifeStepKind.Shown:
                        shownCount++;
                        shown?.Invoke(step);
                        if (step.Record!.IsChoice)
                        {
                            engine.playerChose = answer(step.Record);
                        }
                        break;
                    case LifeStepKind.Death:
                    case LifeStepKind.Victory:
                        shownCount++;
                        shown?.Invoke(step);
                        var end = step.Kind == LifeStepKind.Death ? LifeEnd.Death : LifeEnd.Victory;
                        return new LifeOutcome(end, step.Age, step.Record!.Tag, null, steps, shownCount);
                    case LifeStepKind.Exhausted:
                        return new LifeOutcome(LifeEnd.Exhausted, null, null, $"no event is eligible at year {engine.year}", steps, shownCount);
                    case LifeStepKind.Over:
                        return new LifeOutcome(LifeEnd.Error, null, null, "the life starts on a death record", steps, shownCount);
                }
            }
            return new LifeOutcome(LifeEnd.Error, null, null, $"the life did not end within {StepLimit} records", steps, shownCount);
        }
        catch (LibraryException e)
        {
            return new LifeOutcome(LifeEnd.Error, null, null, e.Message, steps, shownCount);
        }
    }
}

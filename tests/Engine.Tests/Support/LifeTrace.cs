namespace LifeSim.Engine.Tests.Support;

/// <summary>Plays the life an engine entered last, record by record, as the playing page's taps do, and writes down what it met.</summary>
internal static class LifeTrace
{
    /// <summary>
    /// One line per record (<paramref name="describe"/> writes it) up to the end of the life or
    /// <paramref name="stepLimit"/> records, or the message of the fault that ended it; each choice is answered
    /// at random from the engine's generator.
    /// </summary>
    public static List<string> Play(ArithmeticMgr engine, int stepLimit, Func<LifeStep, string> describe)
    {
        var lines = new List<string>();
        for (var step = 0; step < stepLimit; step++)
        {
            LifeStep next;
            try
            {
                next = engine.Next();
            }
            catch (LibraryException e)
            {
                lines.Add(e.Message);
                break;
            }
            lines.Add(describe(next));
            if (next.Kind is not LifeStepKind.Shown and not LifeStepKind.Unshown)
            {
                break;
            }
            if (next.Record!.IsChoice)
            {
                engine.playerChose = engine.Random.Range(0, 2) == 0;
            }
        }
        return lines;
    }
}

namespace LifeSim.Tools;

/// <summary>What the simulated lives came to: their steps, endings and the records they reached.</summary>
internal sealed class SimulationTally
{
    private readonly HashSet<int> _taken = [];
    private readonly SortedDictionary<string, int> _endings = new(StringComparer.Ordinal);
    private long _steps;
    private int _exhausted;

    public int Errors { get; private set; }

    public void Taken(LifeSim.Engine.EventRecord record) => _taken.Add(record.Id);

    public void Add(LifeOutcome outcome)
    {
        _steps += outcome.Steps;
        switch (outcome.End)
        {
            case LifeEnd.Death or LifeEnd.Victory:
                _endings[outcome.Tag!] = _endings.GetValueOrDefault(outcome.Tag!) + 1;
                break;
            case LifeEnd.Exhausted:
                _exhausted++;
                break;
            default:
                Errors++;
                break;
        }
    }

    /// <param name="candidates">The library's ids in document order, of which those never taken are listed.</param>
    public void Write(TextWriter output, int lives, double seconds, IEnumerable<int> candidates) => JsonLine.Write(output, json =>
    {
        json.WriteNumber("lives", lives);
        json.WriteNumber("seconds", Math.Round(seconds, 3));
        json.WriteNumber("livesPerSecond", seconds > 0 ? Math.Round(lives / seconds, 1) : 0);
        json.WriteNumber("stepsPerSecond", seconds > 0 ? Math.Round(_steps / seconds, 1) : 0);
        json.WriteNumber("meanSteps", lives > 0 ? Math.Round((double)_steps / lives, 2) : 0);
        json.WriteStartObject("endings");
        foreach (var (tag, count) in _endings)
        {
            json.WriteNumber(tag, count);
        }
        json.WriteEndObject();
        json.WriteNumber("exhausted", _exhausted);
        json.WriteNumber("errors", Errors);
        json.WriteNumbers("neverShown", candidates.Where(id => !_taken.Contains(id)));
    });
}

namespace LifeSim.Tools;

/// <summary>What the simulated lives came to: their steps, endings and the records they reached.</summary>
internal sealed class SimulationTally
{
    private readonly HashSet<int> _taken = [];
    private readonly SortedDictionary<string, int> _endings = new(StringComparer.Ordinal);
    private long _steps;
    private long _shown;
    private int _deaths;
    private int _victories;
    private int _exhausted;

    public int Errors { get; private set; }

    public void Taken(LifeSim.Engine.EventRecord record) => _taken.Add(record.Id);

    public void Add(LifeOutcome outcome)
    {
        _steps += outcome.Steps;
        _shown += outcome.Shown;
        switch (outcome.End)
        {
            case LifeEnd.Death or LifeEnd.Victory:
                _endings[outcome.Tag!] = _endings.GetValueOrDefault(outcome.Tag!) + 1;
                if (outcome.End == LifeEnd.Death)
                {
                    _deaths++;
                }
                else
                {
                    _victories++;
                }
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
    /// <param name="talents">The talent list against the records testing it.</param>
    public void Write(TextWriter output, int lives, double seconds, IReadOnlyCollection<int> candidates, TalentCoverage talents) =>
        JsonLine.Write(output, json =>
        {
            var neverShown = candidates.Where(id => !_taken.Contains(id)).ToList();
            json.WriteNumber("lives", lives);
            json.WriteNumber("seconds", Math.Round(seconds, 3));
            json.WriteNumber("livesPerSecond", seconds > 0 ? Math.Round(lives / seconds, 1) : 0);
            json.WriteNumber("stepsPerSecond", seconds > 0 ? Math.Round(_steps / seconds, 1) : 0);
            json.WriteNumber("meanSteps", Mean(_steps, lives));
            json.WriteStartObject("endings");
            foreach (var (tag, count) in _endings)
            {
                json.WriteNumber(tag, count);
            }
            json.WriteEndObject();
            json.WriteNumber("exhausted", _exhausted);
            json.WriteNumber("errors", Errors);
            json.WriteNumbers("neverShown", neverShown);

            json.WriteNumber("meanShown", Mean(_shown, lives));
            json.WriteNumber("deaths", _deaths);
            json.WriteNumber("victories", _victories);
            json.WriteStartObject("endingShares");
            foreach (var (tag, count) in _endings)
            {
                json.WriteNumber(tag, Share(count, lives));
            }
            json.WriteEndObject();
            json.WriteNumber("exhaustedShare", Share(_exhausted, lives));
            json.WriteNumber("neverShownShare", Share(neverShown.Count, candidates.Count));
            json.WriteNumbers("talentsNeverTested", talents.NeverTested);
            json.WriteNumbers("talentsNeverMet", talents.NeverMet(_taken));
        });

    private static double Mean(long total, int lives) => lives > 0 ? Math.Round((double)total / lives, 2) : 0;

    private static double Share(int count, int total) => total > 0 ? Math.Round((double)count / total, 6) : 0;
}

using LifeSim.Engine;
using LifeSim.Engine.Achievements;

namespace LifeSim.Tools;

/// <summary>What the simulated lives came to: their steps, endings and the records they reached.</summary>
internal sealed class SimulationTally
{
    // The records taken, by their place in the library: a life takes dozens, so this is asked at every step.
    private EventRecord?[] _taken = [];
    private readonly SortedDictionary<string, int> _endings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _achievements = new(StringComparer.Ordinal);
    private long _steps;
    private long _shown;
    private int _deaths;
    private int _victories;
    private int _exhausted;

    public int Errors { get; private set; }

    public int Exhausted => _exhausted;

    /// <summary>Deaths and victories by the ending record's tag.</summary>
    public IReadOnlyDictionary<string, int> Endings => _endings;

    /// <summary>Records shown over all lives, the ending ones included.</summary>
    public long Shown => _shown;

    /// <summary>The first life, counted from 1, that ended on a fault, and the fault; null while none has.</summary>
    public (int Life, string Message)? FirstError { get; private set; }

    public void Taken(EventRecord record)
    {
        var position = record.Position;
        if (position >= _taken.Length)
        {
            Array.Resize(ref _taken, Math.Max(position + 1, 2 * _taken.Length));
        }
        _taken[position] = record;
    }

    /// <summary>Lives that earned each plain achievement, by id.</summary>
    public IReadOnlyDictionary<string, int> Achievements => _achievements;

    /// <summary>A life earned this achievement.</summary>
    public void Earned(string achievementId) => _achievements[achievementId] = _achievements.GetValueOrDefault(achievementId) + 1;

    /// <param name="life">The life's number in the whole run, from 1.</param>
    public void Add(LifeOutcome outcome, int life)
    {
        // The first fault added wins without comparing numbers, so lives must be added in
        // ascending order for this to be the lowest one.
        if (outcome.End == LifeEnd.Error && FirstError is null)
        {
            FirstError = (life, outcome.Message!);
        }
        _steps += outcome.Steps;
        _shown += outcome.Shown;
        switch (outcome.End)
        {
            // Deaths and victories share one table, so equal tags are counted together. Both need
            // a tag, since null cannot be a dictionary key.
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
            // Catches Error and also a LifeEnd value without a case of its own, though only Error
            // sets FirstError.
            default:
                Errors++;
                break;
        }
    }

    /// <summary>Adds what another part of the run counted.</summary>
    public void Add(SimulationTally part)
    {
        foreach (var record in part._taken)
        {
            if (record is not null)
            {
                Taken(record);
            }
        }
        foreach (var (tag, count) in part._endings)
        {
            _endings[tag] = _endings.GetValueOrDefault(tag) + count;
        }
        foreach (var (id, count) in part._achievements)
        {
            _achievements[id] = _achievements.GetValueOrDefault(id) + count;
        }
        _steps += part._steps;
        _shown += part._shown;
        _deaths += part._deaths;
        _victories += part._victories;
        _exhausted += part._exhausted;
        Errors += part.Errors;
        if (part.FirstError is { } error && (FirstError is not { } first || error.Life < first.Life))
        {
            FirstError = error;
        }
    }

    /// <param name="candidates">The library's ids in document order, of which those never taken are listed.</param>
    /// <param name="talents">The talent list against the records testing it.</param>
    /// <param name="achievements">The world's achievements, whose shares are reported when given.</param>
    public void Write(TextWriter output, int lives, double seconds, IReadOnlyCollection<int> candidates, TalentCoverage talents,
        AchievementList? achievements = null) =>
        JsonLine.Write(output, json =>
        {
            var taken = _taken.OfType<EventRecord>().Select(record => record.Id).ToHashSet();
            var neverShown = candidates.Where(id => !taken.Contains(id)).ToList();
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
            json.WriteNumbers("talentsNeverMet", talents.NeverMet(taken));
            if (achievements is not null)
            {
                json.WriteStartObject("achievementShares");
                foreach (var achievement in achievements.Achievements.Where(a => !a.IsAcrossLives))
                {
                    json.WriteNumber(achievement.Id, Share(_achievements.GetValueOrDefault(achievement.Id), lives));
                }
                json.WriteEndObject();
            }
        });

    /// <summary>
    /// The cast comes before the division to keep the fraction: 7 steps over 2 lives give 3.5, not
    /// 3. No lives give 0.
    /// </summary>
    private static double Mean(long total, int lives) => lives > 0 ? Math.Round((double)total / lives, 2) : 0;

    /// <summary>
    /// Rounds to six places, so 1 of 3 gives 0.333333; an empty total, such as a library without
    /// candidates, gives 0.
    /// </summary>
    private static double Share(int count, int total) => total > 0 ? Math.Round((double)count / total, 6) : 0;
}

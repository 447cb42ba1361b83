using LifeSim.Engine;

namespace LifeSim.Tools.Coherence;

/// <summary>
/// Reads one life as a player would, record by record, and adds what it finds to the counts when the life ends:
/// the lines said more than once, the end screen's age, ages in the text, spouses and marriages, family lines in a
/// life that is not human, and callbacks shown before the event they recall.
/// </summary>
public sealed class LifeReading : ILifeReader
{
    private readonly LibraryFacts _library;
    private readonly PlayerMod _player;
    private readonly CoherenceCounts _counts;
    private readonly int _life;
    private readonly Dictionary<string, int> _lineTimes = new(StringComparer.Ordinal);
    private readonly HashSet<int> _granted = [];
    private readonly HashSet<(Dictionary<int, Offense>, int)> _noted = [];
    private (int Yes, int No)? _pendingChoice;
    private LineFacts? _last;
    private int _lastAge;
    private int _marriages;
    private bool _widowedSinceMarriage;
    private bool _declined;
    private bool _nonHuman;
    private bool _ageWordMissed;
    private bool _spouseBeforeMarriage;
    private bool _spouseAfterDeclining;
    private bool _marriedTwiceUnwidowed;
    private bool _nonHumanFamily;
    private bool _earlyCallback;

    /// <summary>Starts reading the life <paramref name="player"/> has just entered (its talents are those it starts with).</summary>
    /// <param name="life">The life's number in the run, from 1: offenders name the first life they were met in.</param>
    public LifeReading(LibraryFacts library, CoherenceCounts counts, PlayerMod player, int life)
    {
        _library = library;
        _player = player;
        _counts = counts;
        _life = life;
        if (player.talentId.Any(library.Markers.Contains))
        {
            counts.MarkerStartLives++;
        }
        // A life that starts with a marriage talent is married from the first page on.
        _marriages = library.IsMarried(player) ? 1 : 0;
    }

    public void Taken(EventRecord record)
    {
        var facts = _library.Records[record.Id];
        if (_pendingChoice is var (yes, no))
        {
            _pendingChoice = null;
            var declined = facts.Id == yes ? no : yes;
            if (_library.OffersMarriage(declined) && !_library.OffersMarriage(facts.Id))
            {
                _declined = true;
            }
        }
        if (facts.Removes.Any(_library.MarriageTalents.Contains) || (_library.Widowed != 0 && facts.Grants.Contains(_library.Widowed)))
        {
            _widowedSinceMarriage = true;
        }
        if (_library.Marries(facts))
        {
            if (_marriages > 0 && !_widowedSinceMarriage)
            {
                _marriedTwiceUnwidowed = true;
                Note(_counts.SecondMarriages, facts.Id);
            }
            _marriages++;
            _widowedSinceMarriage = false;
            _declined = false;
        }
        _granted.UnionWith(facts.Grants);
    }

    public void Shown(LifeStep step)
    {
        var facts = _library.Records[step.Record!.Id];
        _last = facts;
        if (facts.Text.Length > 0)
        {
            _lineTimes[facts.Text] = _lineTimes.GetValueOrDefault(facts.Text) + 1;
        }
        if (facts.Choice.Yes != 0)
        {
            _pendingChoice = facts.Choice;
        }

        var age = step.Age;
        _lastAge = age;
        if (facts.Ages.Any(word => word.Off(age) >= CoherenceGoals.AgeWordSlack))
        {
            _ageWordMissed = true;
            Note(_counts.AgeWords, facts.Id);
        }

        // A widow may speak of the spouse who is gone; a life never married may not.
        if (facts.IsSpouseLine && _marriages == 0 && !_library.IsMarried(_player) && !_library.IsWidowed(_player))
        {
            if (_declined || _library.HasDeclined(_player))
            {
                _spouseAfterDeclining = true;
                Note(_counts.SpouseAfterDeclining, facts.Id);
            }
            else
            {
                _spouseBeforeMarriage = true;
                Note(_counts.SpouseBeforeMarriage, facts.Id);
            }
        }

        if (_library.IsNonHuman(_player))
        {
            _nonHuman = true;
            if (facts.IsFamilyLine)
            {
                _nonHumanFamily = true;
                Note(_counts.NonHumanFamily, facts.Id);
            }
        }

        if (facts.Tests.Any(talent => _library.Markers.Contains(talent) && !_granted.Contains(talent)))
        {
            _earlyCallback = true;
            Note(_counts.EarlyCallbacks, facts.Id);
        }
    }

    /// <summary>Adds the life to the counts.</summary>
    public void Ended(LifeOutcome outcome)
    {
        var counts = _counts;
        counts.Lives++;
        AddRepeats(counts);
        if (outcome.End is LifeEnd.Death or LifeEnd.Victory && _last is { } ending)
        {
            // The life has just shown its ending: the counter it was drawn at is the age reached.
            var off = Math.Abs(_lastAge - _player.atYear);
            if (off > 0)
            {
                counts.EndAgeOff++;
                Note(counts.EndAges, ending.Id);
            }
            if (off > CoherenceGoals.EndAgeFarOff)
            {
                counts.EndAgeFarOff++;
            }
        }
        counts.AgeWordLives += _ageWordMissed ? 1 : 0;
        counts.SpouseBeforeMarriageLives += _spouseBeforeMarriage ? 1 : 0;
        counts.SpouseAfterDecliningLives += _spouseAfterDeclining ? 1 : 0;
        counts.MarriedTwiceLives += _marriages >= 2 ? 1 : 0;
        counts.MarriedTwiceUnwidowedLives += _marriedTwiceUnwidowed ? 1 : 0;
        counts.NonHumanLives += _nonHuman ? 1 : 0;
        counts.NonHumanFamilyLives += _nonHumanFamily ? 1 : 0;
        counts.EarlyCallbackLives += _earlyCallback ? 1 : 0;
    }

    private void AddRepeats(CoherenceCounts counts)
    {
        var most = 0;
        foreach (var (text, times) in _lineTimes)
        {
            most = Math.Max(most, times);
            if (!counts.Lines.TryGetValue(text, out var line))
            {
                counts.Lines[text] = line = new LineCount { Id = _library.FirstIdOf(text) };
            }
            if (times > line.MostInLife)
            {
                line.MostInLife = times;
                line.WorstLife = _life;
            }
            line.Shown += times;
            line.LivesTwice += times >= 2 ? 1 : 0;
            line.LivesPastThree += times > CoherenceGoals.MostShowings ? 1 : 0;
        }
        counts.LivesTwice += most >= 2 ? 1 : 0;
        counts.LivesThrice += most >= 3 ? 1 : 0;
        counts.MostRepeated[most] = counts.MostRepeated.GetValueOrDefault(most) + 1;
    }

    private void Note(Dictionary<int, Offense> offenses, int id)
    {
        if (!offenses.TryGetValue(id, out var offense))
        {
            offenses[id] = offense = new Offense { Age = _player.atYear, Life = _life };
        }
        offense.Times++;
        if (_noted.Add((offenses, id)))
        {
            offense.Lives++;
        }
    }
}

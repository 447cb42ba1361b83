namespace LifeSim.Engine;

/// <summary>
/// The showings in one life of the records with a repeat rule, by their place in the library: how many, and the year
/// counter of the last. An engine keeps one for all its lives and empties, at each new life, what the last one counted.
/// </summary>
internal sealed class RecordShowings
{
    private readonly List<int> _counted = [];
    private int[] _counts = [];
    private int[] _lastYears = [];

    /// <summary>Empties the counts for a new life on a library of <paramref name="records"/> records.</summary>
    public void Start(int records)
    {
        if (_counts.Length != records)
        {
            _counts = new int[records];
            _lastYears = new int[records];
        }
        else
        {
            foreach (var position in _counted)
            {
                _counts[position] = 0;
                _lastYears[position] = 0;
            }
        }
        _counted.Clear();
    }

    public void Note(int position, int year)
    {
        if (_counts[position]++ == 0)
        {
            _counted.Add(position);
        }
        _lastYears[position] = year;
    }

    public (int Count, int LastYear) Of(int position) => (_counts[position], _lastYears[position]);
}

using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace LifeSim.Engine;

/// <summary>
/// The loaded library by id, in document order (<c>ArithmeticMgr.data</c>). Records can only be removed
/// (an <c>ismain</c> 1 record once shown); it also counts the showings of records with a repeat rule. A new
/// life starts from a fresh one, which takes over the engine's flags and counts emptied: the library of a life that
/// has ended is not read again.
/// </summary>
[SuppressMessage("Naming", "CA1710:Identifiers should have correct suffix", Justification = "The game's word for its loaded records is the library; the dictionary is how it is read.")]
public sealed class EventLibrary : IReadOnlyDictionary<int, EventRecord>
{
    private readonly bool[] _removed;
    private readonly RecordShowings _showings;

    /// <param name="showings">Where this life counts the showings of records with a repeat rule, emptied already.</param>
    /// <param name="removed">A flag for each record, all clear, where this life marks those it removes.</param>
    internal EventLibrary(LibraryDocument document, RecordShowings showings, bool[] removed)
    {
        Document = document;
        _showings = showings;
        _removed = removed;
        Count = document.Records.Length;
    }

    internal static EventLibrary Empty { get; } = new(LibraryDocument.Empty, new RecordShowings(), []);

    /// <summary>The parsed library this life plays on, shared with every other life on it.</summary>
    public LibraryDocument Document { get; }

    public int Count { get; private set; }

    public EventRecord this[int id] =>
        TryGetValue(id, out var record) ? record : throw new KeyNotFoundException($"the library holds no event {id}");

    public IEnumerable<int> Keys => this.Select(pair => pair.Key);

    public IEnumerable<EventRecord> Values => this.Select(pair => pair.Value);

    public bool ContainsKey(int id) => TryGetValue(id, out _);

    public bool TryGetValue(int id, [MaybeNullWhen(false)] out EventRecord record)
    {
        if (Document.Positions.TryGetValue(id, out var position) && !_removed[position])
        {
            record = Document.Records[position];
            return true;
        }
        record = null;
        return false;
    }

    /// <summary>Removes the record with this id; false when the library does not hold it.</summary>
    public bool Remove(int id) => Document.Positions.TryGetValue(id, out var position) && RemoveAt(position);

    /// <summary>Removes the record at this place in the library; false when it is removed already.</summary>
    internal bool RemoveAt(int position)
    {
        if (_removed[position])
        {
            return false;
        }
        _removed[position] = true;
        Count--;
        return true;
    }

    internal bool IsPresent(int position) => !_removed[position];

    /// <summary>Whether each record, by position, has been removed.</summary>
    internal ReadOnlySpan<bool> Removed => _removed;

    /// <summary>Counts a showing of the record at this place in the library in this life, at this year counter.</summary>
    internal void NoteShown(int position, int year) => _showings.Note(position, year);

    /// <summary>How often the record at this place was shown in this life (counted for repeat rules only), and when last.</summary>
    internal (int Count, int LastYear) Showings(int position) => _showings.Of(position);

    public IEnumerator<KeyValuePair<int, EventRecord>> GetEnumerator()
    {
        var records = Document.Records;
        for (var position = 0; position < records.Length; position++)
        {
            if (!_removed[position])
            {
                yield return new KeyValuePair<int, EventRecord>(records[position].Id, records[position]);
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

using System.Text.Json;

namespace LifeSim.Engine;

/// <summary>
/// The engine of one run: the loaded library, the life being played (<see cref="PlayerMod"/>), the year counter,
/// the points, the random source and the host it reports to. The selection stages, the step and the
/// record-by-record loop live in the other parts of this class. One instance is used from one thread at a time;
/// instances on other threads may share a parsed library, which they only read.
/// </summary>
/// <remarks>
/// A load that fails leaves no usable library behind: <see cref="jsonData"/> is null, <see cref="data"/>
/// is empty and there is no current record, so the playing page reports a missing library instead of playing
/// a half-read one.
/// </remarks>
public sealed partial class ArithmeticMgr(IEngineHost host, IRandomSource random)
{
    /// <summary>The id of the event that moves the second companion role from locked to waiting.</summary>
    public const int SsrRoleEventId = 4004444;

    /// <summary>The position of that role in the friendship record.</summary>
    public const int SsrRolePosition = 1;

    private readonly LibraryDocuments _prepared = new();
    // What the life being played has removed and shown; each new life takes them over, emptied.
    private readonly RecordShowings _showings = new();
    private bool[] _removed = [];

    /// <summary>The game around the engine: the current world and the friendship record.</summary>
    public IEngineHost Host { get; } = host;

    /// <summary>The generator behind every draw of the run.</summary>
    public IRandomSource Random { get; } = random;

    /// <summary>The life being played.</summary>
    public PlayerMod PlayerMod { get; } = new();

    /// <summary>The parsed library document; null until a library has loaded.</summary>
    public JsonDocument? jsonData { get; private set; }

    /// <summary>The library by id, in document order, with this life's removals.</summary>
    public EventLibrary data { get; private set; } = EventLibrary.Empty;

    public int year { get; set; }

    public int atLoadYear { get; private set; }

    public int getNumber { get; private set; }

    /// <summary>The current record: the last one drawn, or the world's root record before the first draw.</summary>
    public EventRecord? atloaddata { get; private set; }

    /// <summary>
    /// Whether each step takes a copy of the attributes. A run that never looks at a step's attributes (simulate)
    /// turns it off, and the steps then come with an empty snapshot.
    /// </summary>
    public bool TakesSnapshots { get; set; } = true;

    /// <summary>
    /// Whether the draws may use the year index and the one-pass condition filter; tests turn them off to
    /// compare with the stages run one by one.
    /// </summary>
    internal bool UseFastPaths { get; set; } = true;

    public bool playerChose { get; set; }

    public IFriendshipRecord? friendsSaveData { get; private set; }

    /// <summary>Loads a library text and prepares a new life on it; raises <see cref="LibraryException"/> on bad content.</summary>
    public void StartThrAgl(string text) => SendFristData(text);

    /// <summary>
    /// Parses <paramref name="text"/> on a worker thread, so that a <see cref="StartThrAgl"/> of the same text soon
    /// after finds it ready; a load of another text drops it. Faults are raised by that load, not here.
    /// </summary>
    public void PrepareThrAgl(string text) => _prepared.Prepare(text, data.Document);

    /// <summary>Loads a library text and prepares a new life on it.</summary>
    public void SendFristData(string text)
    {
        LibraryDocument document;
        try
        {
            document = _prepared.Take(text, data.Document);
        }
        catch
        {
            Unload();
            throw;
        }
        SendFristData(document);
    }

    /// <summary>
    /// Loads a parsed library and prepares a new life on it: every record is there and <see cref="FristInst"/> runs.
    /// The document is only read, so engines on other threads may load the same one.
    /// </summary>
    public void SendFristData(LibraryDocument document)
    {
        try
        {
            jsonData = document.Json;
            var records = document.Records.Length;
            _showings.Start(records);
            if (_removed.Length == records)
            {
                Array.Clear(_removed);
            }
            else
            {
                _removed = new bool[records];
            }
            data = new EventLibrary(document, _showings, _removed);
            FristInst();
        }
        catch
        {
            Unload();
            throw;
        }
    }

    /// <summary>
    /// Starts a new life on the library loaded last, exactly as loading its text again would:
    /// every record is back and <see cref="FristInst"/> runs. Only the parsing is saved.
    /// </summary>
    public void ReloadLibrary()
    {
        if (jsonData is null)
        {
            throw new LibraryException("no library is loaded");
        }
        SendFristData(data.Document);
    }

    /// <summary>Prepares a new life on the loaded library.</summary>
    public void FristInst()
    {
        var worldId = Host.WORLDID;
        if (!data.TryGetValue(worldId, out var root))
        {
            throw new LibraryException($"the library has no root event {worldId}") { RecordId = worldId, Key = "id" };
        }
        getNumber = 0;
        year = 0;
        friendsSaveData = Host.FriendsSaveData;
        atloaddata = root;
    }

    /// <summary>How many parses are prepared ahead and not yet taken or dropped.</summary>
    internal int PreparedCount => _prepared.Count;

    private void Unload()
    {
        jsonData = null;
        data = EventLibrary.Empty;
        atloaddata = null;
        year = 0;
        atLoadYear = 0;
        getNumber = 0;
    }
}

using System.Text.Json;

namespace LifeSim.Engine;

/// <summary>
/// The engine's shared state: the loaded library, the year counter, the points and the queues the playing
/// page reads. The selection stages and the step live in the other parts of this class.
/// </summary>
/// <remarks>
/// A load that fails leaves no usable library behind: <see cref="jsonData"/> is null, <see cref="data"/>
/// is empty, there is no current record and the queues are empty, so the playing page reports a missing
/// library instead of playing a half-read one.
/// </remarks>
public static partial class ArithmeticMgr
{
    /// <summary>The id of the event that moves the second companion role from locked to waiting.</summary>
    public const int SsrRoleEventId = 4004444;

    /// <summary>The position of that role in the friendship record.</summary>
    public const int SsrRolePosition = 1;

    private static IEngineHost? _host;

    /// <summary>The game around the engine: the current world and the friendship record.</summary>
    public static IEngineHost Host
    {
        get => _host ?? throw new InvalidOperationException("ArithmeticMgr.Host is not set");
        set => _host = value;
    }

    /// <summary>The parsed library document; null until a library has loaded.</summary>
    public static JsonDocument? jsonData;

    /// <summary>The library by id, in document order.</summary>
    public static EventLibrary data = EventLibrary.Empty;

    public static int year;

    public static int atLoadYear;

    public static int getNumber;

    /// <summary>The current record: the last one drawn, or the world's root record before the first draw.</summary>
    public static EventRecord? atloaddata;

    public static readonly Queue<EventRecord> randerList = new();

    public static readonly Queue<int[]> attributeQueue = new();

    /// <summary>
    /// Whether each step queues a copy of the attributes. A run that never looks at a step's attributes (simulate)
    /// turns it off, and the steps then queue an empty snapshot; a reset turns it back on.
    /// </summary>
    public static bool TakesSnapshots { get; set; } = true;

    public static bool playerChose;

    public static IFriendshipRecord? friendsSaveData;

    /// <summary>Loads a library text and prepares a new life on it.</summary>
    public static void SendFristData(string text)
    {
        try
        {
            var document = LibraryDocuments.Take(text, data.Document);
            jsonData = document.Json;
            data = new EventLibrary(document);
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
    public static void ReloadLibrary()
    {
        if (jsonData is null)
        {
            throw new LibraryException("no library is loaded");
        }
        data = new EventLibrary(data.Document);
        FristInst();
    }

    /// <summary>Prepares a new life on the loaded library.</summary>
    public static void FristInst()
    {
        var worldId = Host.WORLDID;
        if (!data.TryGetValue(worldId, out var root))
        {
            throw new LibraryException($"the library has no root event {worldId}") { RecordId = worldId, Key = "id" };
        }
        getNumber = 0;
        year = 0;
        randerList.Clear();
        friendsSaveData = Host.FriendsSaveData;
        atloaddata = root;
    }

    internal static void Reset()
    {
        Unload();
        LibraryDocuments.Forget();
        _host = null;
        UseFastPaths = true;
        TakesSnapshots = true;
        playerChose = false;
        friendsSaveData = null;
    }

    private static void Unload()
    {
        jsonData = null;
        data = EventLibrary.Empty;
        atloaddata = null;
        year = 0;
        atLoadYear = 0;
        getNumber = 0;
        randerList.Clear();
        attributeQueue.Clear();
    }
}

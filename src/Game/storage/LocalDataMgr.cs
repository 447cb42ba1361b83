using LifeSim.Platform;
using LifeSim.Platform.Preferences;
using LifeSim.Platform.SceneTree;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Storage;

/// <summary>
/// The one keeper of the game's files: the data folder's records and texts, the packaged assets, the token.
/// Everything it writes is written atomically; a record that cannot be read is kept aside before it is replaced.
/// </summary>
public sealed partial class LocalDataMgr : Component, IGameManager
{
    private const int PackagedReadChunk = 16 * 1024;

    private IPreferences _preferences = null!;
    private TimeProvider _time = null!;
    private ILogger _logger = null!;
    private IDataProtector _tokenProtector = null!;
    private AtomicFileWriter _writer = null!;
    private RecordJournal _journal = null!;
    private IGameRecords? _records;
    private bool _saveFailureShown;

    /// <summary>The clock, token protection and file writer of the machine, from the scene's game services.</summary>
    private GameEnvironment Environment => this.Game().Environment;

    /// <summary>On creation: takes both folders, the preferences and the log.</summary>
    protected override void Awake()
    {
        PlatformServices services = Scene.Services;
        PERSISTENT_PATH = services.Folders.PersistentDataPath;
        STEAMING_PATH = services.Folders.StreamingAssetsPath;
        _preferences = services.Preferences;
        _logger = services.LoggerFactory.CreateLogger("LocalDataMgr");
        _time = Environment.Time;
        _tokenProtector = Environment.DataProtection.CreateProtector(TokenProtection.Purpose);
        _writer = Environment.Writer;
        Directory.CreateDirectory(PERSISTENT_PATH);
        foreach (string leftover in AtomicFileWriter.RemoveLeftovers(PERSISTENT_PATH))
            LeftoverDeleted(_logger, Path.GetFileName(leftover));
        _journal = new RecordJournal(PERSISTENT_PATH, _writer, JournalledFiles);
        TrySave(() =>
        {
            foreach (string finished in _journal.Finish(KeepAside))
                InterruptedSaveFinished(_logger, finished);
        });
    }

    /// <summary>First run, once every manager exists: the records are loaded into the game manager.</summary>
    protected override void Start() => LoadRecords(this.Game().GameMgr);

    public string PERSISTENT_PATH { get; private set; } = "";

    public string STEAMING_PATH { get; private set; } = "";

    /// <summary>Progress, 0 to 1, of the packaged-file read in course.</summary>
    public float _steamingProgress { get; private set; }

    /// <summary>The whole text of the file at <paramref name="path"/>, or the empty text when there is none.</summary>
    public string ReadLoaclPath(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            FileReadFailed(_logger, path);
            return "";
        }
    }

    /// <summary>Makes <paramref name="str"/> the whole content of file <paramref name="pathName"/> of the data folder.</summary>
    public void WriteLoaclPath(string pathName, string str) => _writer.WriteAllText(PersistentFile(pathName), str);

    /// <summary>Creates an empty file at <paramref name="path"/>.</summary>
    public void CreatLocalPath(string path) => _writer.WriteAllText(path, "");

    public bool IsPathHas(string path) => File.Exists(path);

    public void SaveSystemData(string str) => TrySave(() => WriteLoaclPath(Utility.SYSTEM_CONFIG, str));

    public string ReadSystemData() => ReadLoaclPath(PersistentFile(Utility.SYSTEM_CONFIG));

    /// <summary>
    /// Reads the packaged file <paramref name="name"/>: <paramref name="resLength"/> is its size in whole kB rounded
    /// up and <paramref name="res"/> its text; a missing file gives 0 and the empty text.
    /// </summary>
    public void ReadStreamingAssetsData(string name, out double resLength, out string res)
    {
        _steamingProgress = 0;
        string path = StreamingFile(name);
        byte[] content;
        try
        {
            content = ReadWithProgress(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            PackagedFileMissing(_logger, path);
            content = [];
        }
        _steamingProgress = 1;
        resLength = Math.Ceiling(content.Length / 1024.0);
        res = DecodeUtf8(content);
    }

    /// <summary>The "kB" size of a text: its length in UTF-16 units divided by 1024, rounded up.</summary>
    public double GetDataSizeNow(string res) => Math.Ceiling(res.Length / 1024.0);

    internal string PersistentFile(string name) => PERSISTENT_PATH + "/" + name;

    private string StreamingFile(string name) => STEAMING_PATH + "/" + name;

    private byte[] ReadWithProgress(string path)
    {
        using var stream = File.OpenRead(path);
        long total = stream.Length;
        var content = new MemoryStream((int)total);
        var chunk = new byte[PackagedReadChunk];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            content.Write(chunk, 0, read);
            _steamingProgress = total == 0 ? 1 : (float)content.Length / total;
        }
        return content.ToArray();
    }

    private static string DecodeUtf8(byte[] content)
    {
        ReadOnlySpan<byte> text = content;
        if (text.StartsWith("\uFEFF"u8))
            text = text[3..];
        return System.Text.Encoding.UTF8.GetString(text);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "删除了中断的保存留下的临时文件：{File}")]
    private static partial void LeftoverDeleted(ILogger logger, string file);

    [LoggerMessage(Level = LogLevel.Warning, Message = "完成了中断的保存：{File}")]
    private static partial void InterruptedSaveFinished(ILogger logger, string file);

    [LoggerMessage(Level = LogLevel.Warning, Message = "读取文件失败：{Path}")]
    private static partial void FileReadFailed(ILogger logger, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Packaged file missing: {Path}")]
    private static partial void PackagedFileMissing(ILogger logger, string path);
}

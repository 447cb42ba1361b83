using LifeSim.Platform;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Storage;

/// <summary>
/// The one keeper of the game's files: the data folder's records and texts, the packaged assets, the token.
/// Everything it writes is written atomically; a record that cannot be read is kept aside before it is replaced.
/// </summary>
public sealed partial class LocalDataMgr
{
    private const int PackagedReadChunk = 16 * 1024;

    private static LocalDataMgr? _instance;

    private readonly IPreferences _preferences;
    private readonly TimeProvider _time;
    private readonly ILogger _logger;
    private readonly IDataProtector _tokenProtector;
    private readonly AtomicFileWriter _writer;
    private IGameRecords? _records;

    /// <param name="persistentPath">The writable data folder; created when missing.</param>
    /// <param name="streamingPath">The read-only folder of packaged assets.</param>
    /// <param name="dataProtection">Protects the token at rest (see <see cref="TokenProtection"/>).</param>
    /// <param name="writer">Writes the files; tests give one that fails on purpose.</param>
    public LocalDataMgr(
        string persistentPath,
        string streamingPath,
        IPreferences preferences,
        TimeProvider time,
        ILogger logger,
        IDataProtectionProvider dataProtection,
        AtomicFileWriter? writer = null)
    {
        _instance = this;
        PERSISTENT_PATH = persistentPath;
        STEAMING_PATH = streamingPath;
        _preferences = preferences;
        _time = time;
        _logger = logger;
        _tokenProtector = dataProtection.CreateProtector(TokenProtection.Purpose);
        _writer = writer ?? AtomicFileWriter.Default;
        Directory.CreateDirectory(persistentPath);
    }

    /// <summary>The manager of the running game: the one created last.</summary>
    public static LocalDataMgr Instance => _instance ?? throw new InvalidOperationException("No local data manager has been created.");

    public string PERSISTENT_PATH { get; }

    public string STEAMING_PATH { get; }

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
            _logger.LogWarning("读取文件失败：{Path}", path);
            return "";
        }
    }

    /// <summary>Makes <paramref name="str"/> the whole content of file <paramref name="pathName"/> of the data folder.</summary>
    public void WriteLoaclPath(string pathName, string str) => _writer.WriteAllText(PersistentFile(pathName), str);

    /// <summary>Creates an empty file at <paramref name="path"/>.</summary>
    public void CreatLocalPath(string path) => _writer.WriteAllText(path, "");

    public bool IsPathHas(string path) => File.Exists(path);

    public void SaveSystemData(string str) => WriteLoaclPath(Utility.SYSTEM_CONFIG, str);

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
            _logger.LogWarning("Packaged file missing: {Path}", path);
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
}

using System.Globalization;
using System.Text.Json;
using LifeSim.Game.Storage;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Progression;

/// <summary>A life of the folder: its file's name (the moment it was stored, so names sort oldest first) and the life.</summary>
public sealed record PastLife(string Id, PastLifeRecord Record);

/// <summary>
/// The past lives: one file a finished life in the data folder's "Lives" folder, each written atomically, so a
/// kill during a write leaves every older life whole. The newest <see cref="Kept"/> are kept and the favourites
/// whatever their age; a file that cannot be read is kept aside and the others are listed.
/// </summary>
public sealed partial class PastLives(string dataFolder, AtomicFileWriter writer, TimeProvider time, ILogger log)
{
    public const string FolderName = "Lives";
    public const string Extension = ".life";
    public const int Kept = 200;

    private readonly string _folder = Path.Combine(dataFolder, FolderName);

    /// <summary>The store of the running game's data folder.</summary>
    public static PastLives Open(PlatformServices services, GameEnvironment environment) =>
        new(services.Folders.PersistentDataPath, environment.Writer, environment.Time, services.LoggerFactory.CreateLogger(nameof(PastLives)));

    /// <summary>Every readable life, newest first.</summary>
    public IReadOnlyList<PastLife> List()
    {
        var lives = new List<PastLife>();
        foreach (var id in Ids())
            if (Read(id) is { } life) lives.Add(life);
        return lives;
    }

    /// <summary>Stores a finished life under a new name, then lets the oldest beyond the kept ones go.</summary>
    public PastLife Add(PastLifeRecord record)
    {
        Directory.CreateDirectory(_folder);
        foreach (var leftover in AtomicFileWriter.RemoveLeftovers(_folder))
            LeftoverDeleted(log, Path.GetFileName(leftover));
        var id = NewId();
        writer.WriteAllText(PathOf(id), record.ToJson());
        Prune();
        return new PastLife(id, record);
    }

    /// <summary>Marks a life as a favourite or takes the mark off; gives the life as stored.</summary>
    public PastLife SetFavourite(PastLife life, bool favourite)
    {
        life.Record.Favourite = favourite;
        writer.WriteAllText(PathOf(life.Id), life.Record.ToJson());
        return life;
    }

    private void Prune()
    {
        foreach (var id in Ids().Skip(Kept))
            if (Read(id) is { Record.Favourite: false }) File.Delete(PathOf(id));
    }

    private PastLife? Read(string id)
    {
        var path = PathOf(id);
        try
        {
            return new PastLife(id, PastLifeRecord.Parse(File.ReadAllText(path)));
        }
        catch (JsonException error)
        {
            LifeUnreadable(log, Path.GetFileName(path), error.Message);
            var kept = DamagedFiles.KeepAside(path, time);
            UnreadableKept(log, path, kept);
            return null;
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The stored lives' names, newest first.</summary>
    private List<string> Ids() =>
        !Directory.Exists(_folder) ? []
            : Directory.EnumerateFiles(_folder, "*" + Extension)
                .Select(path => Path.GetFileNameWithoutExtension(path)!)
                .OrderDescending(StringComparer.Ordinal)
                .ToList();

    /// <summary>The moment in UTC to the millisecond; a second life stored in the same millisecond gets the next free name.</summary>
    private string NewId()
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var id = stamp;
        for (var n = 2; File.Exists(PathOf(id)); n++) id = $"{stamp}-{n:D2}";
        return id;
    }

    private string PathOf(string id) => Path.Combine(_folder, id + Extension);

    [LoggerMessage(Level = LogLevel.Warning, Message = "删除了中断的保存留下的临时文件：{File}")]
    private static partial void LeftoverDeleted(ILogger logger, string file);

    [LoggerMessage(Level = LogLevel.Error, Message = "{File} unreadable: {Error}")]
    private static partial void LifeUnreadable(ILogger logger, string file, string error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Kept the unreadable {Path} as {Kept}")]
    private static partial void UnreadableKept(ILogger logger, string path, string kept);
}

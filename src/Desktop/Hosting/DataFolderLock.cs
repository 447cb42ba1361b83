namespace LifeSim.Desktop.Hosting;

/// <summary>
/// One game per data folder: the running game holds an operating-system lock on "game.lock" in the folder for the
/// whole run, so a second game started on the same folder cannot save over the first one's records. The lock goes
/// with the process, also when it crashes; the file itself stays and holds nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder's lock, or gives null when another game holds it.</summary>
    /// <exception cref="UnusableFolderException">The lock file cannot be made at all.</exception>
    public static DataFolderLock? TryAcquire(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and cannot be opened for this process alone: another game holds it.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnusableFolderException($"the data folder {dataDir} cannot be locked: {e.Message}");
        }
    }

    public void Dispose() => _stream.Dispose();
}

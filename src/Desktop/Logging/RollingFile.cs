using System.Text;

namespace LifeSim.Desktop.Logging;

/// <summary>
/// An append-only text file that rolls over by size: when the next line would pass the limit, "game.log" becomes
/// "game.1.log", "game.1.log" becomes "game.2.log" and so on, the oldest beyond <see cref="KeptFiles"/> is deleted.
/// Safe to write from several threads; a line that cannot be written is dropped.
/// </summary>
public sealed class RollingFile : IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private FileStream? _stream;

    public RollingFile(string path, long maxBytes, int keptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        _path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
    }

    public long MaxBytes { get; }

    /// <summary>How many rolled-over files are kept beside the current one.</summary>
    public int KeptFiles { get; }

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            try
            {
                _stream ??= Open();
                if (_stream.Length > 0 && _stream.Length + bytes.Length > MaxBytes)
                {
                    _stream.Dispose();
                    TryRoll();
                    _stream = Open();
                }
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a locked file loses this line, not the game; the next line opens the file again.
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    public string RolledPath(int generation) =>
        Path.Combine(Path.GetDirectoryName(_path)!,
            $"{Path.GetFileNameWithoutExtension(_path)}.{generation}{Path.GetExtension(_path)}");

    private FileStream Open() => new(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>Rolls the files over; when another process holds one of them, goes on writing the current file.</summary>
    private void TryRoll()
    {
        try
        {
            Roll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log is never worth stopping the game for; the next line tries again.
        }
    }

    private void Roll()
    {
        File.Delete(RolledPath(KeptFiles));
        for (var generation = KeptFiles - 1; generation >= 1; generation--)
            if (File.Exists(RolledPath(generation)))
                File.Move(RolledPath(generation), RolledPath(generation + 1));
        File.Move(_path, RolledPath(1));
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }
}

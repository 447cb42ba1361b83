using System.Text;

namespace LifeSim.Desktop.Logging;

/// <summary>
/// An append-only text file that rolls over by size: when the next line would pass the limit, "game.log" becomes
/// "game.1.log", "game.1.log" becomes "game.2.log" and so on, the oldest beyond <see cref="KeptFiles"/> is deleted.
/// Safe to write from several threads. The log never stops the game: once a line cannot be written (a full disk, a
/// file taken away) the file steps aside, says so once on the error stream and drops lines until
/// <see cref="RetryAfter"/> has passed, then tries again, so it comes back by itself when space returns.
/// </summary>
public sealed class RollingFile : IDisposable
{
    /// <summary>How long the file stays aside after a write failed.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(30);

    private readonly object _gate = new();
    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly TextWriter _errors;
    private FileStream? _stream;
    private DateTimeOffset? _asideUntil;

    /// <param name="time">The clock of the retry; the system's unless a test gives one.</param>
    /// <param name="errors">Where the one line about stepping aside goes; the error stream unless a test gives one.</param>
    public RollingFile(string path, long maxBytes, int keptFiles, TimeProvider? time = null, TextWriter? errors = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        _path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        _time = time ?? TimeProvider.System;
        _errors = errors ?? Console.Error;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
    }

    public long MaxBytes { get; }

    /// <summary>How many rolled-over files are kept beside the current one.</summary>
    public int KeptFiles { get; }

    /// <summary>Whether lines are being dropped after a failed write.</summary>
    public bool SteppedAside
    {
        get
        {
            lock (_gate) return _asideUntil is not null;
        }
    }

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            if (_asideUntil is { } until && _time.GetUtcNow() < until)
                return;
            try
            {
                _stream ??= Open();
                if (_stream.Length > 0 && _stream.Length + bytes.Length > MaxBytes)
                {
                    Close();
                    TryRoll();
                    _stream = Open();
                }
                _stream.Write(bytes);
                _asideUntil = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // This line is lost, not the game; the file is opened afresh once the pause is over.
                Close();
                if (_asideUntil is null)
                    TryTell($"the log {_path} cannot be written ({e.Message}); logging to it pauses until it can");
                _asideUntil = _time.GetUtcNow() + RetryAfter;
            }
        }
    }

    public string RolledPath(int generation) =>
        Path.Combine(Path.GetDirectoryName(_path)!,
            $"{Path.GetFileNameWithoutExtension(_path)}.{generation}{Path.GetExtension(_path)}");

    // Unbuffered: a write that fails leaves nothing behind for the close to write again.
    private FileStream Open() => new(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered; a close that fails has nothing left to lose.
        }
        _stream = null;
    }

    private void TryTell(string message)
    {
        try
        {
            _errors.WriteLine(message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // No error stream either: the game goes on without a log.
        }
    }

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
        lock (_gate) Close();
    }
}

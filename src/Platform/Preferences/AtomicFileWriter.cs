using System.Text;
using System.Text.RegularExpressions;

namespace LifeSim.Platform.Preferences;

/// <summary>
/// Writes a file so that a reader only ever sees the old content or the new content whole: the bytes go to a
/// temporary file beside the target, are flushed to the disk, and the temporary file is renamed over the target.
/// </summary>
public sealed partial class AtomicFileWriter
{
    private static readonly Encoding Utf8NoBom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly Action<string>? _beforeReplace;

    /// <param name="beforeReplace">
    /// Called with the temporary file's path once it is on the disk and before it replaces the target.
    /// Tests throw from it to stand for a crash between the two steps.
    /// </param>
    public AtomicFileWriter(Action<string>? beforeReplace = null) => _beforeReplace = beforeReplace;

    public static AtomicFileWriter Default { get; } = new();

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public void WriteAllText(string path, string text, UnixFileMode? unixMode = null) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), unixMode);

    /// <param name="unixMode">File mode of the new file on Unix; ignored on Windows.</param>
    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, UnixFileMode? unixMode = null)
    {
        string temporary = TemporaryPath(path);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (unixMode is { } mode && !OperatingSystem.IsWindows())
                options.UnixCreateMode = mode;
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            _beforeReplace?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes left in <paramref name="folder"/> (a crash between the
    /// write and the rename keeps the old target whole and the temporary beside it) and names the ones it deleted.
    /// </summary>
    public static IReadOnlyList<string> RemoveLeftovers(string folder)
    {
        var removed = new List<string>();
        if (!Directory.Exists(folder)) return removed;
        foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
        {
            if (!TemporaryName().IsMatch(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
                removed.Add(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still held by another writer: it is that writer's to finish or clean.
            }
        }
        return removed;
    }

    private static string TemporaryPath(string path) => $"{path}.{Guid.NewGuid():N}.tmp";

    // The name TemporaryPath gives: the target's name, a dot, 32 hex digits and ".tmp".
    [GeneratedRegex(@"^.+\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex TemporaryName();
}

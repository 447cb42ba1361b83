using System.Collections.Concurrent;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;

namespace LifeSim.Server.Content;

/// <summary>
/// A content folder: the four texts under their packaged names and `versions.json`. Each file is kept in
/// memory and read again when its size or time of writing changes, so a publish (which replaces files
/// whole) is served from the next request on.
/// </summary>
public sealed class ContentFolder(string path) : IContentStore
{
    private const string LockFileName = ".publish.lock";

    private sealed record Snapshot(DateTime Written, long Length, byte[] Bytes);

    private readonly ConcurrentDictionary<string, Snapshot> _files = new();
    private sealed record ParsedVersions(byte[] Source, ContentVersions Versions);

    private ParsedVersions? _versions;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    public string Description => $"the folder {Path}";

    public ContentVersions Versions()
    {
        if (ReadFile(ContentVersions.FileName) is not { } source) return ContentVersions.None;
        if (_versions is { } cached && ReferenceEquals(cached.Source, source)) return cached.Versions;
        var parsed = ContentVersions.Parse(source);
        _versions = new ParsedVersions(source, parsed);
        return parsed;
    }

    /// <summary>
    /// A publish writes the text before its version, so the version is read first: a publish in between gives
    /// the new text with the old version, which the game fetches again later, never the old text with the new.
    /// </summary>
    public ContentText? Read(ContentFile file)
    {
        decimal version = Versions()[file];
        return ReadFile(file.FileName) is { } bytes ? new ContentText(bytes, version) : null;
    }

    /// <summary>Writes the file atomically, then its version; one publish at a time per folder.</summary>
    public decimal Publish(ContentFile file, byte[] bytes)
    {
        Directory.CreateDirectory(Path);
        using var _ = HoldLock();
        var versions = Versions().Raised(file);
        AtomicFileWriter.Default.WriteAllBytes(System.IO.Path.Combine(Path, file.FileName), bytes);
        AtomicFileWriter.Default.WriteAllBytes(System.IO.Path.Combine(Path, ContentVersions.FileName), versions.ToJson());
        return versions[file];
    }

    private byte[]? ReadFile(string fileName)
    {
        var info = new FileInfo(System.IO.Path.Combine(Path, fileName));
        if (!info.Exists) return null;
        if (_files.TryGetValue(fileName, out var known) && known.Written == info.LastWriteTimeUtc && known.Length == info.Length)
            return known.Bytes;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(info.FullName);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        _files[fileName] = new Snapshot(info.LastWriteTimeUtc, info.Length, bytes);
        return bytes;
    }

    private FileStream HoldLock()
    {
        string lockPath = System.IO.Path.Combine(Path, LockFileName);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(100);
            }
        }
    }
}

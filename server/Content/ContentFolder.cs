using System.Collections.Concurrent;

namespace LifeSim.Server.Content;

/// <summary>
/// The served content folder. Each file is kept in memory and read again when its size or time of
/// writing changes, so a publish (which replaces files whole) is served from the next request on.
/// </summary>
public sealed class ContentFolder(string path)
{
    private sealed record Snapshot(DateTime Written, long Length, byte[] Bytes);

    private readonly ConcurrentDictionary<string, Snapshot> _files = new();
    private sealed record ParsedVersions(byte[] Source, ContentVersions Versions);

    private ParsedVersions? _versions;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>The file's bytes, or null when the folder holds no such file.</summary>
    public byte[]? Read(string fileName)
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

    /// <summary>The published versions; <see cref="FormatException"/> when `versions.json` is damaged.</summary>
    public ContentVersions Versions()
    {
        if (Read(ContentVersions.FileName) is not { } source) return ContentVersions.None;
        if (_versions is { } cached && ReferenceEquals(cached.Source, source)) return cached.Versions;
        var parsed = ContentVersions.Parse(source);
        _versions = new ParsedVersions(source, parsed);
        return parsed;
    }
}

namespace LifeSim.Platform.Device;

/// <summary>The app's two folders: saved state (read and write) and the packaged assets (read only).</summary>
public interface IAppFolders
{
    /// <summary>Where the game keeps its files; created when missing.</summary>
    string PersistentDataPath { get; }

    /// <summary>The packaged content ("StreamingAssets"): tables, libraries, the switch file.</summary>
    string StreamingAssetsPath { get; }
}

public sealed class AppFolders : IAppFolders
{
    public AppFolders(string persistentDataPath, string streamingAssetsPath)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        StreamingAssetsPath = Path.GetFullPath(streamingAssetsPath);
        Directory.CreateDirectory(PersistentDataPath);
    }

    public string PersistentDataPath { get; }
    public string StreamingAssetsPath { get; }
}

/// <summary>The folders of a host that was given none: any use is an error naming what is missing.</summary>
public sealed class NoAppFolders : IAppFolders
{
    public string PersistentDataPath =>
        throw new InvalidOperationException("This host was given no data folder; pass AppFolders in PlatformServices");

    public string StreamingAssetsPath =>
        throw new InvalidOperationException("This host was given no packaged-asset folder; pass AppFolders in PlatformServices");
}

/*
 * Walks up from the test assembly's folder to the directory that holds LifeSim.slnx and derives
 * the asset paths from its assets subfolder.
 */
namespace LifeSim.Game.Tests.Support;

/// <summary>The repository's packaged assets, found from the test assembly's folder.</summary>
public static class RepoAssets
{
    /// <summary>
    /// Found once, when the type is first used; a failed search reaches the caller as a
    /// TypeInitializationException around the DirectoryNotFoundException.
    /// </summary>
    public static string Folder { get; } = FindAssets();

    public static string Scenes => Path.Combine(Folder, "scenes");

    public static string StreamingAssets => Path.Combine(Folder, "StreamingAssets");

    public static string Texts => Path.Combine(Folder, "texts");

    private static string FindAssets()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "LifeSim.slnx")))
                return Path.Combine(folder.FullName, "assets");
        throw new DirectoryNotFoundException("No LifeSim.slnx above " + AppContext.BaseDirectory);
    }
}

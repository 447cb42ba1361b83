namespace LifeSim.Desktop.LiveContent;

/// <summary>The content packs of a data folder: each folder of its mods/ folder, in the layout of the repository's content/.</summary>
internal static class ContentPacks
{
    public const string FolderName = "mods";

    /// <summary>The packs' names (their folders' names), in order; none when there is no mods/ folder.</summary>
    public static IReadOnlyList<string> Find(string dataDir)
    {
        var mods = Path.Combine(dataDir, FolderName);
        return Directory.Exists(mods)
            ? [.. Directory.GetDirectories(mods).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)]
            : [];
    }

    public static string Folder(string dataDir, string pack) => Path.Combine(dataDir, FolderName, pack);
}

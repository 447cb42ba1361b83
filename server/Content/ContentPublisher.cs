using LifeSim.Platform;
using LifeSim.Tools.Content;

namespace LifeSim.Server.Content;

/// <summary>
/// Puts a new library or talent list into a content folder: checked by the game's own lint, written
/// atomically, then its version raised, so a game that sees the new version downloads the new text.
/// </summary>
public static class ContentPublisher
{
    private const string LockFileName = ".publish.lock";

    /// <summary>
    /// The lint's findings. A library is checked against the world's talent list in the folder (when there
    /// is one); a talent list against the world's library, so neither can name a talent the other lacks.
    /// </summary>
    public static List<LintProblem> Check(string folder, ContentFile file, string text)
    {
        string? Existing(ContentFile? other) =>
            other != null && File.Exists(Path.Combine(folder, other.FileName)) ? File.ReadAllText(Path.Combine(folder, other.FileName)) : null;

        if (file.IsLibrary) return LibraryLint.Check(text, file.WorldId, Existing(ContentFile.Talents(file.WorldId)));
        if (Existing(ContentFile.Library(file.WorldId)) is { } library) return LibraryLint.Check(library, file.WorldId, text);
        var problems = new List<LintProblem>();
        TalentListLint.Check(text, problems);
        return problems;
    }

    /// <summary>Writes the file and raises its version; returns the new version. One publish at a time per folder.</summary>
    public static decimal Publish(string folder, ContentFile file, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        using var _ = HoldLock(folder);
        var content = new ContentFolder(folder);
        var versions = content.Versions().Raised(file);
        AtomicFileWriter.Default.WriteAllBytes(Path.Combine(folder, file.FileName), bytes);
        AtomicFileWriter.Default.WriteAllBytes(Path.Combine(folder, ContentVersions.FileName), versions.ToJson());
        return versions[file];
    }

    private static FileStream HoldLock(string folder)
    {
        string path = Path.Combine(folder, LockFileName);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(100);
            }
        }
    }
}

using LifeSim.Tools.Content;

namespace LifeSim.Server.Content;

/// <summary>Checks a new library or talent list with the game's own lint before it is published.</summary>
public static class ContentPublisher
{
    /// <summary>
    /// The lint's findings. A library is checked against the world's published talent list (when there is
    /// one); a talent list against the world's library, so neither can name a talent the other lacks.
    /// </summary>
    public static List<LintProblem> Check(IContentStore store, ContentFile file, string text)
    {
        string? Published(ContentFile? other) =>
            other != null && store.Read(other) is { } published ? System.Text.Encoding.UTF8.GetString(published.Bytes) : null;

        if (file.IsLibrary) return LibraryLint.Check(text, file.WorldId, Published(ContentFile.Talents(file.WorldId)));
        if (Published(ContentFile.Library(file.WorldId)) is { } library) return LibraryLint.Check(library, file.WorldId, text);
        var problems = new List<LintProblem>();
        TalentListLint.Check(text, problems);
        return problems;
    }
}

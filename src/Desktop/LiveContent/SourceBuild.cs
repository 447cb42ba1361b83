using LifeSim.Game.Storage;
using LifeSim.Tools.Content;

namespace LifeSim.Desktop.LiveContent;

/// <summary>One world's library and talent list, built from its sources.</summary>
internal sealed record WorldContent(int WorldIndex, string Library, string Talents);

/// <summary>What a build of the sources gave: the worlds' content, or the first error (file:line: what is wrong).</summary>
internal sealed record SourceBuildResult(IReadOnlyList<WorldContent> Worlds, string? Error);

/// <summary>
/// Builds the libraries of a folder of content sources (the layout of the repository's <c>content/</c>: one folder a
/// world, holding its <c>world.txt</c>) with the content tool's own compiler, then lints each library against its
/// talent list as <c>lifesim lint</c> does. Either every world found is clean, or nothing is given but the first error.
/// </summary>
internal static class SourceBuild
{
    private static readonly (int Index, int WorldId, string Library, string Talents)[] Worlds =
    [
        (0, 1000001, Utility.MAGIC_DATA, Utility.MOHUANTALENTLIST),
        (1, 2000001, Utility.XIUXIAN_DATA, Utility.XIUXIANTALENTLIST),
    ];

    public static SourceBuildResult Run(string contentFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentFolder));
        ContentBuild build;
        try
        {
            // Paths in the errors are relative to the folder above the sources, so they name the sources' own folder.
            build = ContentBuilder.Build(Path.GetDirectoryName(folder) ?? folder, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed($"{contentFolder}: {e.Message}");
        }
        if (build.Errors.Count > 0) return Failed(build.Errors[0]);

        var worlds = new List<WorldContent>();
        foreach (var (index, worldId, libraryFile, talentsFile) in Worlds)
        {
            if (!build.Files.TryGetValue($"{ContentBuilder.OutputFolder}/{libraryFile}", out var library) ||
                !build.Files.TryGetValue($"{ContentBuilder.OutputFolder}/{talentsFile}", out var talents))
                continue;
            var problem = LibraryLint.Check(library, worldId, talents).FirstOrDefault(p => p.Severity == Severity.Error);
            if (problem is not null) return Failed($"{libraryFile} {problem.Where}: {problem.Message}");
            worlds.Add(new WorldContent(index, library, talents));
        }
        return worlds.Count > 0 ? new SourceBuildResult(worlds, null) : Failed($"{contentFolder}: no world folder (one holding a world.txt)");
    }

    private static SourceBuildResult Failed(string error) => new([], error);
}

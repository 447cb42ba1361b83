/*
 * Walks up from the current working directory, that folder included, until one contains the
 * solution file, and throws if the top is reached without a match.
 */
namespace LifeSim.Tools.ArtGen;

/// <summary>Finds the repository root: the nearest folder above holding LifeSim.slnx.</summary>
public static class RepositoryRoot
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LifeSim.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("run from inside the repository: LifeSim.slnx not found above the current folder");
    }
}

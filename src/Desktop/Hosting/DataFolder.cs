namespace LifeSim.Desktop.Hosting;

/// <summary>
/// Makes sure the data folder can hold the game's saves before anything is written there: it exists (or can be
/// made) and takes a file. A folder that cannot is a usage error named in one line, not a crash mid-start.
/// </summary>
public static class DataFolder
{
    private const string ProbeName = ".write-probe";

    /// <summary>Creates <paramref name="dataDir"/> when missing and writes a probe file into it.</summary>
    /// <exception cref="UnusableFolderException">The folder is a file, lies under one, or cannot be written.</exception>
    public static void Prepare(string dataDir)
    {
        if (File.Exists(dataDir))
            throw new UnusableFolderException($"the data folder {dataDir} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(dataDir);
            var probe = Path.Combine(dataDir, ProbeName);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnusableFolderException($"the data folder {dataDir} cannot be written: {e.Message}");
        }
    }
}

public sealed class UnusableFolderException(string message) : Exception(message);

using System.Globalization;

namespace LifeSim.Platform.Preferences;

/// <summary>Keeps a file that could not be read under a new name, so that replacing it loses nothing.</summary>
public static class DamagedFiles
{
    /// <summary>
    /// Renames <paramref name="path"/> to "NAME.corrupt-yyyyMMddTHHmmssZ" (UTC) beside it and returns the new path;
    /// a second file kept in the same second gets "-2", "-3"... appended.
    /// </summary>
    public static string KeepAside(string path, TimeProvider time)
    {
        string stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string kept = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(kept); n++)
            kept = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, kept);
        return kept;
    }
}

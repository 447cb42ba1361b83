using System.Globalization;

namespace LifeSim.Server.Hosting;

/// <summary>How many more files (sockets included) this process may open, where the system says (Linux).</summary>
public static class FileLimit
{
    /// <summary>The soft limit less the files open now (the runtime holds a few hundred); null when unknown or unlimited.</summary>
    public static int? Available() =>
        Limit() is { } limit && Directory.Exists("/proc/self/fd") ? limit - Directory.GetFileSystemEntries("/proc/self/fd").Length : null;

    /// <summary>The soft limit from /proc/self/limits.</summary>
    private static int? Limit()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/limits"))
            {
                if (!line.StartsWith("Max open files", StringComparison.Ordinal)) continue;
                string soft = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
                return int.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out int limit) ? limit : null;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }
}

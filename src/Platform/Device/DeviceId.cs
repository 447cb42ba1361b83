using System.Security.Cryptography;
using LifeSim.Platform.Preferences;

namespace LifeSim.Platform.Device;

/// <summary>The installation's unique id: 32 random hex digits made at first start and kept in the data folder.</summary>
public static class DeviceId
{
    public const string FileName = "device-id.txt";

    public static string LoadOrCreate(string dataFolder, AtomicFileWriter? writer = null)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            if (kept.Length == 32 && kept.All(char.IsAsciiHexDigit)) return kept;
        }
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            Directory.CreateDirectory(dataFolder);
            (writer ?? AtomicFileWriter.Default).WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk: this run uses the new id, a later run with space keeps one.
        }
        return id;
    }
}

using System.Xml;
using System.Xml.Linq;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace LifeSim.Game.Storage;

/// <summary>
/// Keeps the data-protection keys as XML files in one folder that only the player's account can read
/// (folder mode 0700, files 0600 on Unix), each written atomically.
/// </summary>
internal sealed class KeyFileRepository : IXmlRepository
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _folder;

    public KeyFileRepository(string folder) => _folder = folder;

    public IReadOnlyCollection<XElement> GetAllElements()
    {
        if (!Directory.Exists(_folder))
            return [];
        var keys = new List<XElement>();
        foreach (string file in Directory.EnumerateFiles(_folder, "*.xml").Order(StringComparer.Ordinal))
        {
            try
            {
                keys.Add(XElement.Load(file));
            }
            catch (XmlException)
            {
                // A damaged key only makes what it protected unreadable, which counts as absent.
            }
        }
        return keys;
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(_folder);
        else
            Directory.CreateDirectory(_folder, FolderMode);
        string path = Path.Combine(_folder, SafeFileName(friendlyName) + ".xml");
        AtomicFileWriter.Default.WriteAllText(path, element.ToString(SaveOptions.DisableFormatting), FileMode);
    }

    private static string SafeFileName(string friendlyName)
    {
        bool usable = friendlyName.Length > 0 && friendlyName.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
        return usable ? friendlyName : Guid.NewGuid().ToString("N");
    }
}

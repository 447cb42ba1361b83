using System.Diagnostics.CodeAnalysis;
using LifeSim.Platform.Preferences;

namespace LifeSim.Platform.Device;

/// <summary>The answers to one permission request, one call per permission asked for.</summary>
public sealed class PermissionCallbacks
{
    public event Action<string>? PermissionGranted;

    // The desktop's store never denies (see PermissionStore); a platform that does raises these.
    [SuppressMessage("Performance", "CA1822", Justification = "Answers to one request: a platform that denies keeps the handlers per request.")]
    public event Action<string>? PermissionDenied { add { } remove { } }

    [SuppressMessage("Performance", "CA1822", Justification = "Answers to one request: a platform that denies keeps the handlers per request.")]
    public event Action<string>? PermissionDeniedAndDontAskAgain { add { } remove { } }

    internal void Granted(string permission) => PermissionGranted?.Invoke(permission);
}

/// <summary>The platform's runtime permissions: which ones the player has granted, and asking for more.</summary>
public interface IPermissions
{
    bool HasUserAuthorizedPermission(string permission);

    /// <summary>Asks for every permission of <paramref name="permissions"/> in one request; the answers come through <paramref name="callbacks"/>.</summary>
    void RequestUserPermissions(IReadOnlyList<string> permissions, PermissionCallbacks callbacks);
}

/// <summary>
/// The desktop's permissions. A computer has no system prompt of its own: the game asks only after the player agreed
/// to its privacy policy, so a request grants what it names, and a grant is remembered for later runs. Nothing is
/// ever denied here, so "denied, do not ask again" never comes. With a file (one granted name a line, in the data
/// folder) the grants outlive the run; without one they last as long as the store.
/// </summary>
public sealed class PermissionStore : IPermissions
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "permissions.txt";

    private readonly string? _path;
    private readonly AtomicFileWriter _writer;
    private readonly HashSet<string> _granted = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    /// <param name="dataFolder">Where the grants are kept; null keeps them in memory only.</param>
    public PermissionStore(string? dataFolder = null, AtomicFileWriter? writer = null, IEnumerable<string>? granted = null)
    {
        _writer = writer ?? AtomicFileWriter.Default;
        if (dataFolder is not null)
        {
            _path = Path.Combine(dataFolder, FileName);
            if (File.Exists(_path))
                _granted.UnionWith(File.ReadAllLines(_path).Select(line => line.Trim()).Where(line => line.Length > 0));
        }
        if (granted is not null)
            _granted.UnionWith(granted);
    }

    public bool HasUserAuthorizedPermission(string permission)
    {
        lock (_lock)
            return _granted.Contains(permission);
    }

    public void RequestUserPermissions(IReadOnlyList<string> permissions, PermissionCallbacks callbacks)
    {
        lock (_lock)
        {
            _granted.UnionWith(permissions);
            if (_path is not null)
                Keep(_path);
        }
        foreach (string permission in permissions)
            callbacks.Granted(permission);
    }

    // A full disk keeps the grant for this run only; the player is asked again at the next start.
    private void Keep(string path)
    {
        try
        {
            _writer.WriteAllText(path, string.Join("\n", _granted.Order(StringComparer.Ordinal)) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

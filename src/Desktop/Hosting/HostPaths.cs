namespace LifeSim.Desktop.Hosting;

/// <summary>The two folders of a run: the packaged assets beside the program and the player's data folder.</summary>
public sealed record HostPaths(string AssetsDir, string DataDir)
{
    public const string GameFolderName = "LifeSim";

    /// <summary>The packaged assets are copied next to the program's assembly, so any working folder will do.</summary>
    public static string DefaultAssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");

    public static HostPaths Resolve(string? dataDirOption) =>
        new(DefaultAssetsDir, Path.GetFullPath(dataDirOption ?? DefaultDataDir()));

    /// <summary>The user's own data folder: %APPDATA% on Windows, Application Support on macOS, the XDG data folder elsewhere.</summary>
    /// <param name="variable">Reads an environment variable; the process's own unless given.</param>
    public static string DefaultDataDir(Func<string, string?>? variable = null)
    {
        variable ??= Environment.GetEnvironmentVariable;
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = variable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, GameFolderName);
    }
}

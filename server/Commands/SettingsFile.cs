using LifeSim.Tools;

namespace LifeSim.Server.Commands;

/// <summary>
/// The `--settings FILE` of `serve` and `add-code`: JSON with `Signing`, `Limits` and `Server` sections. A
/// PostgreSQL password belongs here (`Server:Database`) rather than on a command line others can list.
/// </summary>
public static class SettingsFile
{
    public static IConfiguration Load(string? path)
    {
        var settings = new ConfigurationBuilder();
        if (path != null)
        {
            if (!File.Exists(path)) throw new UsageException($"--settings {path}: no such file");
            settings.AddJsonFile(Path.GetFullPath(path), optional: false);
        }
        try
        {
            return settings.Build();
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            throw new UsageException($"--settings {path}: {e.Message}");
        }
    }

    /// <summary>`--db` when given, else the setting `Server:Database`, else <see cref="ServerCommands.DefaultDatabase"/>.</summary>
    public static string Database(string? option, IConfiguration settings) =>
        option ?? (settings["Server:Database"] is { Length: > 0 } setting ? setting : ServerCommands.DefaultDatabase);
}

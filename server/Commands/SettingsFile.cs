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

    /// <summary>
    /// A server on SQLite serves a content folder; servers on PostgreSQL share the content kept in the
    /// database, so a folder there would be one server's alone.
    /// </summary>
    public static void CheckContent(string? folder, string database)
    {
        if (Storage.Database.IsPostgres(database))
        {
            if (folder != null) throw new UsageException("--content: on PostgreSQL the content is kept in the database; publish it with --db and leave --content out");
        }
        else if (folder == null) throw new UsageException("--content DIR is needed with a SQLite database");
        else if (!Directory.Exists(folder)) throw new UsageException($"--content {folder}: no such folder");
    }

    /// <summary>`--db` when given, else the setting `Server:Database`, else <see cref="ServerCommands.DefaultDatabase"/>.</summary>
    public static string Database(string? option, IConfiguration settings) =>
        option ?? (settings["Server:Database"] is { Length: > 0 } setting ? setting : ServerCommands.DefaultDatabase);
}

/*
 * Puts one checked library or talent list into the store that servers read: a content folder, or a
 * PostgreSQL database. The options are settled first, then the source is read, the schema migrated
 * if there is a database, the content checked, and only then published. An unreadable source or
 * any error found by the check returns 1 before anything is published; warnings are printed but do
 * not stop it. Bad options throw UsageException, which ServerCommands.RunAsync turns into exit
 * code 2.
 */
using LifeSim.Server.Content;
using LifeSim.Server.Storage;
using LifeSim.Tools;
using LifeSim.Tools.Content;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Server.Commands;

/// <summary>`publish`: a new library or talent list for running (or stopped) servers; no restart needed.</summary>
public static class PublishCommand
{
    public const string Usage =
        "publish (--content DIR | --db CONNECTION | --settings FILE) --world 2000001|1000001 (--library FILE | --talents FILE)";

    public static Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var options = CommandArgs.Parse(args);
        string? folder = options.Optional("content"), database = options.Optional("db"), settingsFile = options.Optional("settings");
        int world = options.RequiredInt("world");
        string? library = options.Optional("library"), talents = options.Optional("talents");
        options.RejectUnknown();
        // Equal null tests mean both or neither were given, so past this line exactly one is set,
        // which the `!` on the source path relies on.
        if ((library == null) == (talents == null)) throw new UsageException("give either --library or --talents");
        var file = (library != null ? ContentFile.Library(world) : ContentFile.Talents(world))
            ?? throw new UsageException($"--world {world}: the worlds are {ContentFile.CultivationWorld} and {ContentFile.FantasyWorld}");
        string source = (library ?? talents)!;
        // A folder excludes both database options, but --db and --settings may come together.
        if ((folder != null) == (database != null || settingsFile != null))
            throw new UsageException("give either --content (a server on SQLite) or the PostgreSQL database (--db or --settings)");
        // Null here means the folder is the target, so `folder!` below holds.
        string? target = folder == null ? SettingsFile.Database(database, SettingsFile.Load(settingsFile)) : null;
        if (target != null && !Database.IsPostgres(target))
            throw new UsageException("content is kept in a database only on PostgreSQL; a server on SQLite serves --content DIR");

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cannot read {source}: {e.Message}");
            return Task.FromResult(1);
        }
        using var shared = target != null ? Database.Open(target) : null;
        if (shared != null) Schema.Migrate(shared);
        IContentStore store = shared != null
            ? new DatabaseContent(shared, TimeProvider.System, TimeSpan.Zero, NullLogger.Instance)
            : new ContentFolder(folder!);

        var problems = ContentPublisher.Check(store, file, System.Text.Encoding.UTF8.GetString(bytes));
        foreach (var problem in problems.OrderByDescending(p => p.Severity)) output.WriteLine(problem);
        int errors = problems.Count(p => p.Severity == Severity.Error);
        if (errors > 0)
        {
            output.WriteLine($"publish: {errors} errors; {file.FileName} is left as it was");
            return Task.FromResult(1);
        }
        // Publishes the bytes as read; the decoded text served only the check.
        decimal version = store.Publish(file, bytes);
        output.WriteLine($"publish: {file.FileName} is version {version} in {store.Description} ({problems.Count} warnings)");
        return Task.FromResult(0);
    }
}

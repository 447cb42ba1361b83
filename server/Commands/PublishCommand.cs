/*
 * Checks a library or talent file against the content folder and publishes it only if no problem
 * is an error. RunAsync settles the target file from the world and the option given, reads the
 * source, prints what Check found and then calls Publish. An unreadable source or a failed check
 * returns 1 before Publish is reached, so the current content stays in place.
 */
using LifeSim.Server.Content;
using LifeSim.Tools;
using LifeSim.Tools.Content;

namespace LifeSim.Server.Commands;

/// <summary>`publish`: a new library or talent list for a running (or stopped) server; no restart needed.</summary>
public static class PublishCommand
{
    public const string Usage = "publish --content DIR --world 2000001|1000001 (--library FILE | --talents FILE)";

    public static Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var options = CommandArgs.Parse(args);
        string folder = options.Required("content");
        int world = options.RequiredInt("world");
        string? library = options.Optional("library"), talents = options.Optional("talents");
        options.RejectUnknown();
        if ((library == null) == (talents == null)) throw new UsageException("give either --library or --talents");
        // The lookup gives null for a world it does not know, which becomes a usage error naming
        // the two valid ones.
        var file = (library != null ? ContentFile.Library(world) : ContentFile.Talents(world))
            ?? throw new UsageException($"--world {world}: the worlds are {ContentFile.CultivationWorld} and {ContentFile.FantasyWorld}");
        string source = (library ?? talents)!;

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
        // Check works on decoded text, while Publish below receives the bytes as they were read.
        var problems = ContentPublisher.Check(folder, file, System.Text.Encoding.UTF8.GetString(bytes));
        // Highest severity first, so errors are printed above warnings.
        foreach (var problem in problems.OrderByDescending(p => p.Severity)) output.WriteLine(problem);
        int errors = problems.Count(p => p.Severity == Severity.Error);
        if (errors > 0)
        {
            output.WriteLine($"publish: {errors} errors; {file.FileName} is left as it was");
            return Task.FromResult(1);
        }
        decimal version = ContentPublisher.Publish(folder, file, bytes);
        // Errors have already returned by here, so the whole problem count can be reported as
        // warnings.
        output.WriteLine($"publish: {file.FileName} is version {version} ({problems.Count} warnings)");
        return Task.FromResult(0);
    }
}

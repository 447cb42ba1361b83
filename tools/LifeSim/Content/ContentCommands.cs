/*
 * Runs a content build or a library check from parsed options, prints the findings and turns them
 * into an exit code: 0 when nothing is wrong, 1 when problems were found. Both commands call
 * RejectUnknown before the real work starts, so a misspelt option ends in a UsageException with
 * nothing written.
 */
namespace LifeSim.Tools.Content;

/// <summary>The command-line entry points `build-content` and `lint`; each returns the exit code.</summary>
public static class ContentCommands
{
    public const string BuildUsage = "build-content [--root DIR] [--check yes]";
    public const string LintUsage = "lint --library FILE --world ID [--talents-file FILE]";

    /// <summary>Compiles content/ into assets/StreamingAssets/; with `--check yes` only reports what is out of date.</summary>
    public static int BuildContent(CommandArgs args, ToolConsole console)
    {
        var output = console.Out;
        string? root = args.Optional("root") ?? FindRepoRoot(Directory.GetCurrentDirectory());
        string check = args.Optional("check") ?? "no";
        args.RejectUnknown();
        if (check is not ("yes" or "no")) throw new UsageException("option --check takes yes or no");
        if (root == null) throw new UsageException("no LifeSim.slnx above the current folder; pass --root DIR");
        var build = ContentBuilder.Build(root);
        // The count simulates lives on the compiled library, so it runs only on a build without
        // errors. It can add errors itself, which is why they are printed after it.
        if (build.Errors.Count == 0) AchievementShares.Count(build);
        foreach (var e in build.Errors) output.WriteLine($"error {e}");
        if (build.Errors.Count > 0) return 1;

        // Compared only now, because the committed achievement files contain the counted shares.
        if (check == "yes")
        {
            var outdated = build.Outdated(root);
            foreach (var path in outdated) output.WriteLine($"out of date: {path}");
            return outdated.Count == 0 ? 0 : 1;
        }
        build.Write(root);
        output.WriteLine($"build-content: wrote {build.Files.Count} files");
        return 0;
    }

    /// <summary>Checks a library and its talent list; exit 1 when any error is found.</summary>
    public static int Lint(CommandArgs args, ToolConsole console)
    {
        var output = console.Out;
        string library = args.Required("library");
        int worldId = args.RequiredInt("world");
        string? talents = args.Optional("talents-file");
        args.RejectUnknown();
        List<LintProblem> problems;
        try
        {
            problems = LibraryLint.Check(File.ReadAllText(library), worldId, talents == null ? null : File.ReadAllText(talents));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file is a finding with exit code 1, not a usage error; other kinds of
            // exception pass through.
            output.WriteLine($"error library: cannot read: {e.Message}");
            return 1;
        }
        // Higher severities come first; the sort is stable, so problems of equal severity keep the
        // order the check gave them.
        foreach (var p in problems.OrderByDescending(p => p.Severity)) output.WriteLine(p);
        int errors = problems.Count(p => p.Severity == Severity.Error);
        output.WriteLine($"lint: {errors} errors, {problems.Count - errors} warnings");
        return errors > 0 ? 1 : 0;
    }

    /// <summary>
    /// Climbs from the start folder towards the drive's root. The nearest folder holding
    /// `LifeSim.slnx` wins, the start folder included; null when none does.
    /// </summary>
    public static string? FindRepoRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LifeSim.slnx"))) return dir.FullName;
        return null;
    }
}

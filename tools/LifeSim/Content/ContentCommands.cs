namespace LifeSim.Tools.Content;

/// <summary>The command-line entry points `build-content` and `lint`; each returns the exit code.</summary>
public static class ContentCommands
{
    public const string BuildUsage = "build-content [--root DIR] [--check]   compile content/ into assets/StreamingAssets/";
    public const string LintUsage = "lint --library FILE --world ID [--talents-file FILE]   check a library and its talent list";

    public static int BuildContent(string[] args, TextWriter output)
    {
        string? root = Option(args, "--root") ?? FindRepoRoot(Directory.GetCurrentDirectory());
        if (root == null)
        {
            output.WriteLine("build-content: no LifeSim.slnx above the current folder; pass --root DIR");
            return 2;
        }
        var build = ContentBuilder.Build(root);
        foreach (var e in build.Errors) output.WriteLine($"error {e}");
        if (build.Errors.Count > 0) return 1;

        if (args.Contains("--check"))
        {
            var outdated = build.Outdated(root);
            foreach (var path in outdated) output.WriteLine($"out of date: {path}");
            return outdated.Count == 0 ? 0 : 1;
        }
        build.Write(root);
        output.WriteLine($"build-content: wrote {build.Files.Count} files");
        return 0;
    }

    public static int Lint(string[] args, TextWriter output)
    {
        string? library = Option(args, "--library"), world = Option(args, "--world"), talents = Option(args, "--talents-file");
        if (library == null || !int.TryParse(world, out int worldId))
        {
            output.WriteLine($"usage: {LintUsage}");
            return 2;
        }
        var problems = LibraryLint.Check(File.ReadAllText(library), worldId, talents == null ? null : File.ReadAllText(talents));
        foreach (var p in problems.OrderByDescending(p => p.Severity)) output.WriteLine(p);
        int errors = problems.Count(p => p.Severity == Severity.Error);
        output.WriteLine($"lint: {errors} errors, {problems.Count - errors} warnings");
        return errors > 0 ? 1 : 0;
    }

    public static string? FindRepoRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LifeSim.slnx"))) return dir.FullName;
        return null;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}

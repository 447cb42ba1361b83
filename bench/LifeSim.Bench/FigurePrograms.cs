namespace LifeSim.Bench;

/// <summary>
/// Where the figures find the programs: the Release builds of the repository this benchmark was built from, or
/// others named by LIFESIM_BENCH_LIFESIM, LIFESIM_BENCH_DESKTOP and LIFESIM_BENCH_BLANK_WINDOW (the builds of an earlier commit, say).
/// </summary>
internal static class FigurePrograms
{
    public static Figures.Programs Find()
    {
        var root = RepositoryRoot();
        string Build(string variable, string project, string assembly) =>
            Environment.GetEnvironmentVariable(variable) is { Length: > 0 } given
                ? Path.GetFullPath(given)
                : Path.Combine(root, project, "bin", "Release", "net10.0", assembly);
        var desktop = Build("LIFESIM_BENCH_DESKTOP", "src/Desktop", "LifeSim.Desktop.dll");
        return new Figures.Programs(
            Build("LIFESIM_BENCH_LIFESIM", "tools/LifeSim", "lifesim.dll"),
            desktop,
            Build("LIFESIM_BENCH_BLANK_WINDOW", "bench/BlankWindow", "LifeSim.BlankWindow.dll"),
            typeof(FigurePrograms).Assembly.Location,
            Path.Combine(root, "assets"),
            Path.Combine(root, "out", "bench"));
    }

    internal static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "LifeSim.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("No repository (LifeSim.slnx) above " + AppContext.BaseDirectory);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace LifeSim.Bench;

/// <summary>
/// The speed figures, each the median of <see cref="Rounds"/> runs of the programs as a user runs them: the engine
/// (<c>lifesim simulate</c>, warm-up included) on one core beside the bare pass of <see cref="BareLives"/> on the
/// same core, round by round, on the synthetic library and on each packaged one; <c>--jobs</c> 8 against 1; and the window's cost on a still
/// page under Xvfb, its memory, its first frame and its late frames while something moves.
/// </summary>
public sealed class Figures(Figures.Programs programs, TextWriter output)
{
    /// <summary>Runs of each figure: 5, or LIFESIM_BENCH_ROUNDS for a quick look.</summary>
    public static int Rounds { get; } = int.TryParse(Environment.GetEnvironmentVariable("LIFESIM_BENCH_ROUNDS"), out var rounds) ? rounds : 5;
    private static readonly string[] Means = ["meanSteps", "meanShown"];
    // The engine's share of the bare pass's speed on every library, each measured beside it.
    private const double EngineFloor = 0.9;
    private const int SyntheticLives = 20_000;
    private const int PackagedLives = 2_000;
    // The jobs share one parsed library in one process: a long run shows how the lives spread over the threads, a
    // short one on a packaged library what the first lives' compiling and the blocks' ends still cost.
    private const int LongJobLives = 1_000_000;
    private const int ShortJobLives = 40_000;
    private const string Core = "3";

    /// <summary>The programs measured: the tool, the window, the blank window it is set beside and this benchmark
    /// (for its bare pass).</summary>
    public sealed record Programs(string Lifesim, string Desktop, string BlankWindow, string Bench, string Assets, string WorkFolder);

    public void Run(IReadOnlyCollection<string> only)
    {
        Directory.CreateDirectory(programs.WorkFolder);
        var synthetic = Path.Combine(programs.WorkFolder, "synthetic-1000.json");
        File.WriteAllText(synthetic, SyntheticLibrary.Create(1000));
        bool Wanted(string name) => only.Count == 0 || only.Contains(name);

        if (Wanted("engine"))
        {
            EngineBesideBarePass("synthetic 1000 records", synthetic, SyntheticLibrary.WorldId, SyntheticLives, null);
        }
        string Packaged(string file) => Path.Combine(programs.Assets, "StreamingAssets", file);
        if (Wanted("packaged"))
        {
            EngineBesideBarePass("packaged cultivation library", Packaged("Xiuxian.dat"), 2000001, PackagedLives, Packaged("XiuXianTalents.dat"));
            EngineBesideBarePass("packaged fantasy library", Packaged("Magic.dat"), 1000001, PackagedLives, Packaged("MohuanTalents.dat"));
        }
        if (Wanted("jobs"))
        {
            Jobs("synthetic 1000 records", synthetic, SyntheticLibrary.WorldId, LongJobLives, null, [(8, 7), (14, 12)]);
            Jobs("packaged fantasy library", Packaged("Magic.dat"), 1000001, ShortJobLives, Packaged("MohuanTalents.dat"), [(8, 7)]);
        }
        if (Wanted("window"))
        {
            new WindowFigures(programs, output).Run();
        }
        if (Wanted("lives"))
        {
            new LifeFigures(programs, this).Run();
        }
    }

    /// <summary>
    /// The engine and the bare pass, round by round on the same core, the ratio of the two, and whether the bare pass
    /// played the engine's very lives (the same endings, steps and shown records).
    /// </summary>
    private void EngineBesideBarePass(string name, string library, int world, int lives, string? talents)
    {
        var engine = new List<double>();
        var bare = new List<double>();
        var ratios = new List<double>();
        var sameLives = true;
        for (var round = 1; round <= Rounds; round++)
        {
            var simulated = Simulate(Core, library, world, lives, round, talents, null);
            List<string> bareArgs = ["-c", Core, "dotnet", programs.Bench, "bare", library, world.ToString(CultureInfo.InvariantCulture), lives.ToString(CultureInfo.InvariantCulture), round.ToString(CultureInfo.InvariantCulture)];
            if (talents is not null)
            {
                bareArgs.Add(talents);
            }
            var passed = Json(Run("taskset", [.. bareArgs]));
            engine.Add(simulated.GetProperty("livesPerSecond").GetDouble());
            bare.Add(passed.GetProperty("livesPerSecond").GetDouble());
            ratios.Add(engine[^1] / bare[^1]);
            sameLives &= simulated.GetProperty("endings").GetRawText() == passed.GetProperty("endings").GetRawText()
                && Means.All(mean => simulated.GetProperty(mean).GetDouble() == passed.GetProperty(mean).GetDouble());
        }
        Report($"engine, {name}, one core", engine, "lives/s");
        Report("bare typed pass, same seeds, same core", bare, "lives/s");
        Report("engine / bare pass, round by round", ratios, "", new Limit(EngineFloor, AtMost: false));
        // An engine that draws a chance for every branch record, in range or not, plays other lives from the same seeds.
        output.WriteLine($"{"the bare pass played the engine's very lives",-52} {(sameLives ? "yes" : "no")}  [must be yes: {(sameLives ? "met" : "NOT MET")}]");
    }

    /// <summary>
    /// <c>simulate --jobs 1</c> and each of <paramref name="spreads"/> in turn, round by round, the cores left to the
    /// system; every run must come to the totals of <c>--jobs 1</c>. Each speed-up is printed beside its floor.
    /// </summary>
    private void Jobs(string name, string library, int world, int lives, string? talents, (int Jobs, double Floor)[] spreads)
    {
        var one = new List<double>();
        var speedups = spreads.Select(_ => new List<double>()).ToArray();
        for (var round = 1; round <= Rounds; round++)
        {
            var alone = Simulate(null, library, world, lives, round, talents, 1);
            one.Add(alone.GetProperty("seconds").GetDouble());
            for (var i = 0; i < spreads.Length; i++)
            {
                var spread = Simulate(null, library, world, lives, round, talents, spreads[i].Jobs);
                if (Totals(alone) != Totals(spread))
                {
                    throw new InvalidOperationException($"round {round}: --jobs {spreads[i].Jobs} came to other totals than --jobs 1");
                }
                speedups[i].Add(one[^1] / spread.GetProperty("seconds").GetDouble());
            }
        }
        Report(string.Create(CultureInfo.InvariantCulture, $"simulate --jobs 1, {lives} lives, {name}"), one, "s");
        for (var i = 0; i < spreads.Length; i++)
        {
            var (jobs, floor) = spreads[i];
            Report(string.Create(CultureInfo.InvariantCulture, $"--jobs {jobs} speed-up, round by round"), speedups[i], "x", new Limit(floor, AtMost: false));
        }
    }

    /// <param name="core">The core to run on, or null to leave the cores to the system (for the jobs).</param>
    private JsonElement Simulate(string? core, string library, int world, int lives, int seed, string? talents, int? jobs)
    {
        List<string> args = [programs.Lifesim, "simulate", "--library", library, "--world", world.ToString(CultureInfo.InvariantCulture),
            "--lives", lives.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture)];
        if (talents is not null)
        {
            args.AddRange(["--talents-file", talents]);
        }
        if (jobs is int count)
        {
            args.AddRange(["--jobs", count.ToString(CultureInfo.InvariantCulture)]);
        }
        return Json(core is null ? Run("dotnet", [.. args]) : Run("taskset", ["-c", core, "dotnet", .. args]));
    }

    /// <summary>The summary but for its timings.</summary>
    private static string Totals(JsonElement summary) =>
        string.Join(",", summary.EnumerateObject().Where(m => m.Name is not ("seconds" or "livesPerSecond" or "stepsPerSecond"))
            .Select(m => m.ToString()));

    /// <summary>A goal a figure's median is held to: at most or at least <paramref name="Value"/>.</summary>
    internal sealed record Limit(double Value, bool AtMost)
    {
        public bool MetBy(double median) => AtMost ? median <= Value : median >= Value;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{(AtMost ? "<=" : ">=")} {Value:0.###}");
    }

    /// <summary>Prints the median of <paramref name="values"/> and the runs, and beside them the limit, met or not.</summary>
    internal void Report(string what, List<double> values, string unit, Limit? limit = null)
    {
        var sorted = values.Order().ToList();
        var median = sorted[sorted.Count / 2];
        var judged = limit is null ? "" : $"  [{limit} {unit}: {(limit.MetBy(median) ? "met" : "NOT MET")}]";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-52} median {median,10:0.###} {unit,-8} (runs: {string.Join(", ", values.Select(v => v.ToString("0.###", CultureInfo.InvariantCulture)))}){judged}"));
        output.Flush();
    }

    internal static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited with {process.ExitCode}: {errors.Result}");
        }
        return text;
    }

    private static JsonElement Json(string line) => JsonDocument.Parse(line).RootElement;
}

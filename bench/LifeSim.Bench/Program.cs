using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using LifeSim.Bench;
using LifeSim.Tools;

// "write-library FILE RECORDS" writes a synthetic library for the simulator; "bare LIBRARY WORLD LIVES SEED [TALENTS]"
// plays the bare pass of the engine's lives; "figures [engine|packaged|jobs|window ...]" measures the speed figures (see bench/README.md);
// anything else runs the BenchmarkDotNet benchmarks.
switch (args)
{
    case ["write-library", var path, var records]:
        File.WriteAllText(path, SyntheticLibrary.Create(int.Parse(records, CultureInfo.InvariantCulture)));
        return 0;
    case ["bare", var library, var worldText, var livesText, var seedText, .. var talentsFile] when talentsFile.Length <= 1:
        var lives = int.Parse(livesText, CultureInfo.InvariantCulture);
        var bare = BareLives.Read(File.ReadAllText(library), int.Parse(worldText, CultureInfo.InvariantCulture),
            talentsFile is [var talents] ? File.ReadAllText(talents) : null);
        var clock = Stopwatch.StartNew();
        var (steps, shown, endings) = bare.Play(lives, int.Parse(seedText, CultureInfo.InvariantCulture));
        var seconds = clock.Elapsed.TotalSeconds;
        JsonLine.Write(Console.Out, json =>
        {
            json.WriteNumber("livesPerSecond", Math.Round(lives / seconds, 1));
            json.WriteNumber("meanSteps", Math.Round((double)steps / lives, 2));
            json.WriteNumber("meanShown", Math.Round((double)shown / lives, 2));
            json.WriteStartObject("endings");
            foreach (var (tag, count) in endings)
            {
                json.WriteNumber(tag, count);
            }
            json.WriteEndObject();
        });
        return 0;
    case ["figures", .. var only]:
        new Figures(FigurePrograms.Find(), Console.Out).Run(only);
        return 0;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(SyntheticLibrary).Assembly).Run(args);
        return 0;
}

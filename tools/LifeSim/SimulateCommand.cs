using System.Globalization;
using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Tools;

/// <summary>
/// Plays many lives on one library and writes one JSON line summing them up. Alone, the run is one stream of lives
/// from one generator. With <c>--jobs</c> the lives are cut into blocks of <see cref="BlockLives"/>, each played as a
/// fresh run with a seed of its own drawn from the run's seed, and the blocks are shared out among that many
/// processes (<c>--blocks</c> tells one process its share): the totals are the same for any number of jobs.
/// </summary>
public static class SimulateCommand
{
    public const string Usage = "simulate --library FILE --world ID --lives N [--talents-file FILE] [--seed N] [--jobs N]";

    public const int BlockLives = 500;

    public static int Run(CommandArgs args, ToolConsole console)
    {
        var libraryPath = args.Required("library");
        var worldId = args.RequiredInt("world");
        var lives = args.RequiredInt("lives");
        var talentsPath = args.Optional("talents-file");
        var seed = args.OptionalInt("seed");
        var jobs = args.OptionalInt("jobs");
        var blocks = args.OptionalIntList("blocks");
        args.RejectUnknown();
        if (lives < 0)
        {
            throw new UsageException("option --lives must not be negative");
        }
        if (jobs < 1)
        {
            throw new UsageException("option --jobs must be at least 1");
        }
        if (blocks is not null && (blocks is not [>= 0, >= 0] || seed is null))
        {
            throw new UsageException("option --blocks needs FIRST,COUNT and a --seed");
        }

        LifeSetup.Start(worldId, seed);
        string? talentText;
        try
        {
            talentText = talentsPath is null ? null : File.ReadAllText(talentsPath);
            ThreadAgl.StartThrAgl(File.ReadAllText(libraryPath));
        }
        catch (Exception e) when (e is LibraryException or IOException or UnauthorizedAccessException)
        {
            console.Error.WriteLine($"simulate: {e.Message}");
            return 1;
        }

        var candidates = ArithmeticMgr.data.Keys.Where(id => id != worldId).ToArray();
        var talentCoverage = TalentCoverage.Read(ArithmeticMgr.data, talentText);
        var started = console.Time.GetTimestamp();
        SimulationTally tally;
        try
        {
            if (blocks is [var first, var count])
            {
                PlayBlocks(seed!.Value, lives, first, count, talentText).WritePart(console.Out);
                return 0;
            }
            if (jobs is int jobCount)
            {
                seed ??= new SystemRandomSource().Range(0, int.MaxValue);
                var parts = PlayOnJobs(console.PartRunner, args, jobCount, seed.Value, lives, console.Error);
                if (parts is null)
                {
                    return 1;
                }
                tally = parts;
            }
            else
            {
                tally = new SimulationTally();
                PlayLives(tally, lives, 1, talentText);
            }
        }
        catch (TalentListException e)
        {
            console.Error.WriteLine($"simulate: {e.Message}");
            return 1;
        }
        var seconds = console.Time.GetElapsedTime(started).TotalSeconds;

        if (tally.FirstError is var (life, message))
        {
            console.Error.WriteLine($"simulate: life {life}: {message}");
        }
        tally.Write(console.Out, lives, seconds, candidates, talentCoverage);
        return 0;
    }

    /// <summary>Plays lives on the loaded library, each from a fresh copy of it; <paramref name="firstLife"/> numbers the first.</summary>
    private static void PlayLives(SimulationTally tally, int lives, int firstLife, string? talentText)
    {
        for (var life = 0; life < lives; life++)
        {
            ArithmeticMgr.ReloadLibrary();
            var talents = talentText is null ? [] : TalentPick.DrawThree(talentText);
            LifeSetup.EnterLife(talents, 0, null);
            var outcome = LifePlayer.Play(_ => LifeSetup.RandomAnswer(), taken: tally.Taken);
            tally.Add(outcome, firstLife + life);
        }
    }

    /// <summary>Plays blocks <paramref name="first"/> on of a run of <paramref name="lives"/>, each as a fresh run.</summary>
    private static SimulationTally PlayBlocks(int seed, int lives, int first, int count, string? talentText)
    {
        var tally = new SimulationTally();
        var seeds = new Random(seed);
        for (var block = 0; block < first + count; block++)
        {
            var blockSeed = seeds.Next();
            var firstLife = block * BlockLives;
            if (block < first || firstLife >= lives)
            {
                continue;
            }
            EngineRandom.Source = new SystemRandomSource(blockSeed);
            PlayerMod.site = 0;
            ArithmeticMgr.playerChose = false;
            PlayLives(tally, Math.Min(BlockLives, lives - firstLife), firstLife + 1, talentText);
        }
        return tally;
    }

    /// <summary>Shares the blocks out among the jobs and adds up their counts; null when a job failed (its log is passed on).</summary>
    private static SimulationTally? PlayOnJobs(IPartRunner runner, CommandArgs args, int jobs, int seed, int lives, TextWriter errors)
    {
        var blocks = (lives + BlockLives - 1) / BlockLives;
        jobs = Math.Min(jobs, blocks);
        var parts = Enumerable.Range(0, jobs).Select(job =>
        {
            var first = job * blocks / jobs;
            var count = (job + 1) * blocks / jobs - first;
            string[] part =
            [
                "simulate", .. args.Given(except: ["seed", "jobs"]),
                "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--blocks", $"{first},{count}",
            ];
            return runner.Run(part);
        }).ToArray();
        Task.WaitAll(parts);

        var tally = new SimulationTally();
        foreach (var part in parts.Select(p => p.Result))
        {
            if (part.ExitCode != 0)
            {
                errors.Write(part.Errors);
                return null;
            }
            tally.Add(SimulationTally.ReadPart(part.Output));
        }
        return tally;
    }
}

using System.Globalization;
using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Tools;

/// <summary>
/// Plays many lives on one library and writes one JSON line summing them up. Alone, the run is one stream of lives
/// from one generator. With <c>--jobs</c> the lives are cut into blocks of <see cref="BlockLives"/>, each played as a
/// fresh run with a seed of its own drawn from the run's seed, and the blocks are shared out among that many
/// processes, each handed its next block as it finishes one (<c>--blocks stdin</c>), so a process on a slower core
/// simply plays fewer: the totals are the same for any number of jobs.
/// </summary>
public static class SimulateCommand
{
    public const string Usage = "simulate --library FILE --world ID --lives N [--talents-file FILE] [--seed N] [--jobs N]";

    public const int BlockLives = 500;

    /// <summary>Blocks a job holds at once: the one it plays and the next, so it never waits to be told.</summary>
    private const int BlocksInHand = 2;

    public static int Run(CommandArgs args, ToolConsole console)
    {
        var libraryPath = args.Required("library");
        var worldId = args.RequiredInt("world");
        var lives = args.RequiredInt("lives");
        var talentsPath = args.Optional("talents-file");
        var seed = args.OptionalInt("seed");
        var jobs = args.OptionalInt("jobs");
        var blocks = args.Optional("blocks");
        args.RejectUnknown();
        if (lives < 0)
        {
            throw new UsageException("option --lives must not be negative");
        }
        if (jobs < 1)
        {
            throw new UsageException("option --jobs must be at least 1");
        }
        if (blocks is not null && (blocks != "stdin" || seed is null))
        {
            throw new UsageException("option --blocks takes stdin, with a --seed");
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
            if (blocks is not null)
            {
                PlayBlocksAsTold(seed!.Value, lives, talentText, console).WritePart(console.Out);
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

    /// <summary>Plays the blocks named on the console's input, one number a line, answering each once played.</summary>
    private static SimulationTally PlayBlocksAsTold(int seed, int lives, string? talentText, ToolConsole console)
    {
        var seeds = new Random(seed);
        var blockSeeds = Enumerable.Range(0, BlockCount(lives)).Select(_ => seeds.Next()).ToArray();
        var tally = new SimulationTally();
        while (console.In.ReadLine() is { } line)
        {
            if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var block) || block >= blockSeeds.Length)
            {
                throw new UsageException($"--blocks stdin: \"{line}\" is not a block of this run");
            }
            var firstLife = block * BlockLives;
            EngineRandom.Source = new SystemRandomSource(blockSeeds[block]);
            PlayerMod.site = 0;
            ArithmeticMgr.playerChose = false;
            PlayLives(tally, Math.Min(BlockLives, lives - firstLife), firstLife + 1, talentText);
            console.Out.WriteLine(line);
            console.Out.Flush();
        }
        return tally;
    }

    /// <summary>Hands the blocks out to the jobs as they ask and adds up their counts; null when a job failed (its log is passed on).</summary>
    private static SimulationTally? PlayOnJobs(IPartRunner runner, CommandArgs args, int jobs, int seed, int lives, TextWriter errors)
    {
        var blocks = BlockCount(lives);
        string[] partArgs =
        [
            "simulate", .. args.Given(except: ["seed", "jobs"]),
            "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--blocks", "stdin",
        ];
        var handedOut = -1;
        int? NextBlock() => Interlocked.Increment(ref handedOut) is var block && block < blocks ? block : null;
        var parts = Enumerable.Range(0, Math.Min(jobs, blocks)).Select(_ => Feed(runner.Start(partArgs), NextBlock)).ToArray();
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

    /// <summary>Keeps a job in blocks until there are none left, then lets it write its counts.</summary>
    private static async Task<PartResult> Feed(IPart part, Func<int?> nextBlock)
    {
        async Task<bool> HandNext()
        {
            if (nextBlock() is not { } block)
            {
                return false;
            }
            await part.Input.WriteLineAsync(block.ToString(CultureInfo.InvariantCulture));
            await part.Input.FlushAsync();
            return true;
        }

        try
        {
            var inHand = 0;
            while (inHand < BlocksInHand && await HandNext())
            {
                inHand++;
            }
            while (inHand > 0 && await part.Output.ReadLineAsync() is not null)
            {
                inHand--;
                if (await HandNext())
                {
                    inHand++;
                }
            }
            part.Input.Close();
        }
        catch (IOException)
        {
            // The job stopped early; its exit code and log tell why.
        }
        return await part.Stopped();
    }

    private static int BlockCount(int lives) => (lives + BlockLives - 1) / BlockLives;
}

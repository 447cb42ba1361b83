using System.Globalization;
using System.Text.Json;
using LifeSim.Engine;
using LifeSim.Engine.Achievements;
using LifeSim.Game;
using LifeSim.Tools.Coherence;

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
    public const string Usage = "simulate --library FILE --world ID --lives N [--talents-file FILE] [--achievements FILE] [--seed N] [--jobs N]";

    public const int BlockLives = 500;

    public static int Run(CommandArgs args, ToolConsole console)
    {
        var libraryPath = args.Required("library");
        var worldId = args.RequiredInt("world");
        var lives = args.RequiredInt("lives");
        var talentsPath = args.Optional("talents-file");
        var achievementsPath = args.Optional("achievements");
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
        AchievementList? achievements;
        try
        {
            talentText = talentsPath is null ? null : File.ReadAllText(talentsPath);
            achievements = achievementsPath is null ? null : AchievementList.Parse(File.ReadAllText(achievementsPath));
            ThreadAgl.StartThrAgl(File.ReadAllText(libraryPath));
        }
        catch (Exception e) when (e is LibraryException or IOException or UnauthorizedAccessException or JsonException)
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
                PlayBlocksAsTold(seed!.Value, lives, talentText, achievements, console).WritePart(console.Out);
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
                PlayLives(tally, lives, 1, talentText, Readers(achievements, tally));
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
        tally.Write(console.Out, lives, seconds, candidates, talentCoverage, achievements);
        return 0;
    }

    /// <summary>
    /// Plays lives on the loaded library, each from a fresh copy of it; <paramref name="firstLife"/> numbers the first.
    /// <paramref name="read"/>, when given, is asked for a reader of each life, by its number, once the life is entered.
    /// </summary>
    internal static void PlayLives(SimulationTally tally, int lives, int firstLife, string? talentText, Func<int, ILifeReader?>? read = null)
    {
        for (var life = 0; life < lives; life++)
        {
            ArithmeticMgr.ReloadLibrary();
            var talents = talentText is null ? [] : TalentPick.DrawThree(talentText);
            LifeSetup.EnterLife(talents, 0, null);
            var reader = read?.Invoke(firstLife + life);
            // Only a reader looks at the attributes a step comes with.
            ArithmeticMgr.TakesSnapshots = reader is not null;
            var outcome = reader is null
                ? LifePlayer.Play(_ => LifeSetup.RandomAnswer(), taken: tally.Taken)
                : LifePlayer.Play(_ => LifeSetup.RandomAnswer(), reader.Shown, record =>
                {
                    tally.Taken(record);
                    reader.Taken(record);
                });
            tally.Add(outcome, firstLife + life);
            reader?.Ended(outcome);
        }
    }

    /// <summary>A reader of each life for the achievements' shares; none without achievements.</summary>
    internal static Func<int, ILifeReader?>? Readers(AchievementList? achievements, SimulationTally tally) =>
        achievements is null ? null : _ => new AchievementReader(achievements, tally);

    /// <summary>Plays the blocks named on the console's input, one number a line, answering each once played.</summary>
    private static SimulationTally PlayBlocksAsTold(int seed, int lives, string? talentText, AchievementList? achievements, ToolConsole console)
    {
        var blockSeeds = BlockSeeds(seed, BlockCount(lives));
        var tally = new SimulationTally();
        BlockJobs.PlayAsTold(console, blockSeeds.Length, block =>
        {
            var firstLife = block * BlockLives;
            StartBlock(blockSeeds[block]);
            PlayLives(tally, Math.Min(BlockLives, lives - firstLife), firstLife + 1, talentText, Readers(achievements, tally));
        });
        return tally;
    }

    /// <summary>The seeds of a run's blocks, drawn in turn from the run's seed.</summary>
    public static int[] BlockSeeds(int seed, int blocks)
    {
        var seeds = new Random(seed);
        return Enumerable.Range(0, blocks).Select(_ => seeds.Next()).ToArray();
    }

    /// <summary>A block is played as a fresh run: its own generator, place 0, no last answer.</summary>
    public static void StartBlock(int blockSeed)
    {
        EngineRandom.Source = new SystemRandomSource(blockSeed);
        PlayerMod.site = 0;
        ArithmeticMgr.playerChose = false;
    }

    /// <summary>Hands the blocks out to the jobs as they ask and adds up their counts; null when a job failed (its log is passed on).</summary>
    private static SimulationTally? PlayOnJobs(IPartRunner runner, CommandArgs args, int jobs, int seed, int lives, TextWriter errors)
    {
        string[] partArgs =
        [
            "simulate", .. args.Given(except: ["seed", "jobs"]),
            "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--blocks", "stdin",
        ];
        if (BlockJobs.Run(runner, partArgs, jobs, BlockCount(lives), errors) is not { } outputs)
        {
            return null;
        }
        var tally = new SimulationTally();
        foreach (var output in outputs)
        {
            tally.Add(SimulationTally.ReadPart(output));
        }
        return tally;
    }

    public static int BlockCount(int lives) => (lives + BlockLives - 1) / BlockLives;
}

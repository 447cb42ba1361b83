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
/// threads, each taking the next block as it finishes one, so the totals are the same for any number of jobs. The
/// library is parsed once and read by every thread's engines.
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
        args.RejectUnknown();
        if (lives < 0)
        {
            throw new UsageException("option --lives must not be negative");
        }
        if (jobs < 1)
        {
            throw new UsageException("option --jobs must be at least 1");
        }

        var engine = LifeSetup.Start(worldId, seed);
        string? talentText;
        AchievementList? achievements;
        TalentList offer;
        try
        {
            talentText = talentsPath is null ? null : File.ReadAllText(talentsPath);
            achievements = achievementsPath is null ? null : AchievementList.Parse(File.ReadAllText(achievementsPath));
            engine.StartThrAgl(File.ReadAllText(libraryPath));
            // Every life reads the same records: their values are read once, before the first life.
            engine.data.Document.ReadAhead(worldId);
            offer = TalentPick.Parsed(talentText);
        }
        catch (Exception e) when (e is LibraryException or IOException or UnauthorizedAccessException or JsonException or TalentListException)
        {
            console.Error.WriteLine($"simulate: {e.Message}");
            return 1;
        }

        var candidates = engine.data.Keys.Where(id => id != worldId).ToArray();
        var talentCoverage = TalentCoverage.Read(engine.data, talentText);
        var started = console.Time.GetTimestamp();
        var tally = new SimulationTally();
        try
        {
            if (jobs is int jobCount)
            {
                var blockSeeds = BlockSeeds(seed ?? new SystemRandomSource().Range(0, int.MaxValue), BlockCount(lives));
                var library = engine.data.Document;
                var parts = BlockJobs.Run(jobCount, blockSeeds.Length, () => new SimulationTally(), (part, block) =>
                {
                    var firstLife = block * BlockLives;
                    var blockEngine = StartBlock(library, worldId, blockSeeds[block]);
                    PlayLives(blockEngine, part, Math.Min(BlockLives, lives - firstLife), firstLife + 1, talentText,
                        Readers(achievements, part, blockEngine));
                });
                foreach (var part in parts)
                {
                    tally.Add(part);
                }
            }
            else
            {
                PlayLives(engine, tally, lives, 1, talentText, Readers(achievements, tally, engine), offer);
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
    /// Plays lives on the engine's library, each from a fresh copy of it; <paramref name="firstLife"/> numbers the first.
    /// <paramref name="read"/>, when given, is asked for a reader of each life, by its number, once the life is entered.
    /// <paramref name="offer"/> is the talent page's offer list, parsed already (<see cref="TalentPick.Parsed"/>) or not.
    /// </summary>
    internal static void PlayLives(ArithmeticMgr engine, SimulationTally tally, int lives, int firstLife, string? talentText,
        Func<int, ILifeReader?>? read = null, TalentList? offer = null)
    {
        offer ??= new TalentList();
        var answer = (EventRecord _) => LifeSetup.RandomAnswer(engine);
        Action<EventRecord> taken = tally.Taken;
        List<int> noTalents = [];
        for (var life = 0; life < lives; life++)
        {
            engine.ReloadLibrary();
            var talents = talentText is null ? noTalents : TalentPick.DrawThree(offer, talentText, engine.Random);
            LifeSetup.EnterLife(engine, talents, 0, null);
            var reader = read?.Invoke(firstLife + life);
            // Only a reader looks at the attributes a step comes with.
            engine.TakesSnapshots = reader is not null;
            var outcome = reader is null
                ? LifePlayer.Play(engine, answer, taken: taken)
                : LifePlayer.Play(engine, answer, reader.Shown, record =>
                {
                    tally.Taken(record);
                    reader.Taken(record);
                });
            tally.Add(outcome, firstLife + life);
            reader?.Ended(outcome);
        }
    }

    /// <summary>A reader of each life the engine plays for the achievements' shares; none without achievements.</summary>
    internal static Func<int, ILifeReader?>? Readers(AchievementList? achievements, SimulationTally tally, ArithmeticMgr engine) =>
        achievements is null ? null : _ => new AchievementReader(achievements, tally, engine.PlayerMod);

    /// <summary>The seeds of a run's blocks, drawn in turn from the run's seed.</summary>
    public static int[] BlockSeeds(int seed, int blocks)
    {
        var seeds = new Random(seed);
        return Enumerable.Range(0, blocks).Select(_ => seeds.Next()).ToArray();
    }

    /// <summary>A block is played as a fresh run on the parsed library: an engine of its own with its own generator, place 0, no last answer.</summary>
    public static ArithmeticMgr StartBlock(LibraryDocument library, int worldId, int blockSeed)
    {
        var engine = new ArithmeticMgr(new ToolHost(worldId), new SystemRandomSource(blockSeed));
        engine.SendFristData(library);
        return engine;
    }

    public static int BlockCount(int lives) => (lives + BlockLives - 1) / BlockLives;
}

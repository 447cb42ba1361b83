using System.Globalization;
using System.Text.Json;
using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Tools.Coherence;

/// <summary>
/// Reads many lives of one world as a player would and says where what they read stands against the goals: lines
/// said again, the end screen's age, ages in the text, spouses, family lines of lives that are not human, callbacks
/// before their setup and how much each offered talent changes a life. The lives are played in blocks, as
/// <c>simulate --jobs</c> plays them, then the talents' paired lives in blocks of seeds, so the figures are the same
/// for any number of jobs, none included.
/// </summary>
public static class CoherenceCommand
{
    public const string Usage =
        "coherence --library FILE --world ID --talents-file FILE --lives N [--pairs N] [--seed N] [--jobs N] [--goals fail|report] [--report DIR] [--names DIR] [--life N]";

    public const int DefaultPairs = 2000;

    public const int DefaultSeed = 1;

    public static int Run(CommandArgs args, ToolConsole console)
    {
        var libraryPath = args.Required("library");
        var worldId = args.RequiredInt("world");
        var talentsPath = args.Required("talents-file");
        var lives = args.RequiredInt("lives");
        var pairs = args.OptionalInt("pairs") ?? DefaultPairs;
        var seed = args.OptionalInt("seed") ?? DefaultSeed;
        var jobs = args.OptionalInt("jobs");
        var goals = args.Optional("goals") ?? "fail";
        var reportDir = args.Optional("report");
        var namesDir = args.Optional("names");
        var transcript = args.OptionalInt("life");
        args.RejectUnknown();
        if (lives < 0 || pairs < 0)
        {
            throw new UsageException("options --lives and --pairs must not be negative");
        }
        if (jobs < 1)
        {
            throw new UsageException("option --jobs must be at least 1");
        }
        if (goals is not ("fail" or "report"))
        {
            throw new UsageException($"option --goals: \"{goals}\" is neither fail nor report");
        }
        if (transcript is < 1 || transcript > lives)
        {
            throw new UsageException($"option --life: {transcript} is not a life of the {lives}");
        }

        var engine = LifeSetup.Start(worldId, seed);
        CoherenceRun run;
        try
        {
            var talentText = File.ReadAllText(talentsPath);
            engine.StartThrAgl(File.ReadAllText(libraryPath));
            run = new CoherenceRun(engine.data, worldId, seed, lives, pairs, talentText, TalentListFacts.Read(talentText));
            if (!ScreenLoaclTalent.CanOffer(talentText, out var fault))
            {
                throw new TalentListException(fault);
            }
        }
        catch (Exception e) when (e is LibraryException or TalentListException or JsonException or KeyNotFoundException
                                      or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            console.Error.WriteLine($"coherence: {e.Message}");
            return 1;
        }

        var names = namesDir is null ? new EventNames() : EventNames.Read(namesDir);
        if (transcript is int chosen)
        {
            run.PlayLife(chosen, player => new LifeTranscript(console.Out, names, player, chosen));
            return 0;
        }
        run.PlayBlocks(jobs ?? 1);

        var result = run.Result();
        if (run.Simulation.FirstError is var (life, message))
        {
            console.Error.WriteLine($"coherence: life {life}: {message}");
        }
        CoherenceReport.WriteLine(console.Out, result, worldId, seed);
        if (reportDir is not null)
        {
            CoherenceReport.WriteFiles(reportDir, result, run.Facts, run.Talents, names, worldId, seed);
        }
        if (result.Met)
        {
            return 0;
        }
        var past = string.Join(", ", result.Figures.Where(figure => !figure.Met).Select(figure => figure.Name));
        console.Error.WriteLine($"coherence: past the goals: {past}");
        return goals == "report" ? 0 : 1;
    }

    /// <summary>One run's blocks: first the lives, then the talents' paired seeds; and what they came to.</summary>
    private sealed class CoherenceRun(EventLibrary library, int worldId, int seed, int lives, int pairs, string talentText, TalentListFacts talents)
    {
        private readonly int _lifeBlocks = SimulateCommand.BlockCount(lives);
        private readonly int[] _lifeSeeds = SimulateCommand.BlockSeeds(seed, SimulateCommand.BlockCount(lives));
        private readonly CoherenceCounts _counts = new();

        public LibraryFacts Facts { get; } = new(library, worldId, talents);

        public TalentListFacts Talents => talents;

        public SimulationTally Simulation { get; } = new();

        private int Blocks => _lifeBlocks + TalentImpact.BlockCount(pairs);

        /// <summary>Plays every block on that many threads and adds up what they counted.</summary>
        public void PlayBlocks(int jobs)
        {
            foreach (var part in BlockJobs.Run(jobs, Blocks, () => new Part(), PlayBlock))
            {
                _counts.Add(part.Counts);
                Simulation.Add(part.Simulation);
            }
        }

        private void PlayBlock(Part part, int block)
        {
            if (block < _lifeBlocks)
            {
                PlayLives(part, block, lives, (player, life) => new LifeReading(Facts, part.Counts, player, life));
                return;
            }
            var firstPair = (block - _lifeBlocks) * TalentImpact.BlockSeeds;
            TalentImpact.PlayPairs(library.Document, worldId, part.Counts, talents.Offered, seed + firstPair,
                Math.Min(TalentImpact.BlockSeeds, pairs - firstPair));
        }

        /// <summary>Plays the block of one life up to it, as the run plays it, and tells the reader of that life.</summary>
        public void PlayLife(int life, Func<PlayerMod, ILifeReader> reader) =>
            PlayLives(new Part(), (life - 1) / SimulateCommand.BlockLives, life, (player, number) => number == life ? reader(player) : null);

        /// <summary>The lives of a block up to life <paramref name="last"/> (counted from 1 in the run).</summary>
        private void PlayLives(Part part, int block, int last, Func<PlayerMod, int, ILifeReader?> read)
        {
            var firstLife = block * SimulateCommand.BlockLives;
            var engine = SimulateCommand.StartBlock(library.Document, worldId, _lifeSeeds[block]);
            SimulateCommand.PlayLives(engine, part.Simulation, Math.Min(SimulateCommand.BlockLives, last - firstLife), firstLife + 1,
                talentText, life => read(engine.PlayerMod, life));
        }

        public CoherenceResult Result() =>
            new(_counts, Simulation, library.Count - 1, talents.Offered, pairs);

        /// <summary>What one thread counted.</summary>
        private sealed class Part
        {
            public CoherenceCounts Counts { get; } = new();

            public SimulationTally Simulation { get; } = new();
        }
    }
}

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
        var blocks = args.Optional("blocks");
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
        if (blocks is not (null or "stdin"))
        {
            throw new UsageException("option --blocks takes stdin");
        }
        if (transcript is < 1 || transcript > lives)
        {
            throw new UsageException($"option --life: {transcript} is not a life of the {lives}");
        }

        LifeSetup.Start(worldId, seed);
        CoherenceRun run;
        try
        {
            var talentText = File.ReadAllText(talentsPath);
            ThreadAgl.StartThrAgl(File.ReadAllText(libraryPath));
            run = new CoherenceRun(worldId, seed, lives, pairs, talentText, TalentListFacts.Read(talentText));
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
            run.PlayLife(chosen, new LifeTranscript(console.Out, names, chosen));
            return 0;
        }
        if (blocks is not null)
        {
            BlockJobs.PlayAsTold(console, run.Blocks, run.PlayBlock);
            run.WritePart(console.Out);
            return 0;
        }
        if (jobs is int jobCount)
        {
            string[] partArgs =
            [
                "coherence", .. args.Given(except: ["seed", "jobs", "goals", "report", "names"]),
                "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--blocks", "stdin",
            ];
            if (BlockJobs.Run(console.PartRunner, partArgs, jobCount, run.Blocks, console.Error) is not { } outputs)
            {
                return 1;
            }
            foreach (var output in outputs)
            {
                run.AddPart(output);
            }
        }
        else
        {
            for (var block = 0; block < run.Blocks; block++)
            {
                run.PlayBlock(block);
            }
        }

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
    private sealed class CoherenceRun(int worldId, int seed, int lives, int pairs, string talentText, TalentListFacts talents)
    {
        private readonly int _lifeBlocks = SimulateCommand.BlockCount(lives);
        private readonly int[] _lifeSeeds = SimulateCommand.BlockSeeds(seed, SimulateCommand.BlockCount(lives));
        private readonly CoherenceCounts _counts = new();

        public LibraryFacts Facts { get; } = new(ArithmeticMgr.data, worldId, talents);

        public TalentListFacts Talents => talents;

        public SimulationTally Simulation { get; } = new();

        public int Blocks => _lifeBlocks + TalentImpact.BlockCount(pairs);

        public void PlayBlock(int block)
        {
            if (block < _lifeBlocks)
            {
                PlayLives(block, lives, life => new LifeReading(Facts, _counts, life));
                return;
            }
            var firstPair = (block - _lifeBlocks) * TalentImpact.BlockSeeds;
            TalentImpact.PlayPairs(_counts, talents.Offered, seed + firstPair, Math.Min(TalentImpact.BlockSeeds, pairs - firstPair));
        }

        /// <summary>Plays the block of one life up to it, as the run plays it, and tells the reader of that life.</summary>
        public void PlayLife(int life, ILifeReader reader) =>
            PlayLives((life - 1) / SimulateCommand.BlockLives, life, number => number == life ? reader : null);

        /// <summary>The lives of a block up to life <paramref name="last"/> (counted from 1 in the run).</summary>
        private void PlayLives(int block, int last, Func<int, ILifeReader?> read)
        {
            var firstLife = block * SimulateCommand.BlockLives;
            SimulateCommand.StartBlock(_lifeSeeds[block]);
            SimulateCommand.PlayLives(Simulation, Math.Min(SimulateCommand.BlockLives, last - firstLife), firstLife + 1, talentText, read);
        }

        public void WritePart(TextWriter output)
        {
            var simulation = new StringWriter();
            Simulation.WritePart(simulation);
            JsonLine.Write(output, json =>
            {
                json.WriteString("simulation", simulation.ToString().TrimEnd());
                json.WritePropertyName("counts");
                JsonSerializer.Serialize(json, _counts);
            });
        }

        public void AddPart(string line)
        {
            var part = JsonDocument.Parse(line).RootElement;
            Simulation.Add(SimulationTally.ReadPart(part.GetProperty("simulation").GetString()!));
            _counts.Add(part.GetProperty("counts").Deserialize<CoherenceCounts>()!);
        }

        public CoherenceResult Result() =>
            new(_counts, Simulation, ArithmeticMgr.data.Count - 1, talents.Offered, pairs);
    }
}

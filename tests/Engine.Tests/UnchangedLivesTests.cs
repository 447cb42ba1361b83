using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using LifeSim.Engine.Tests.Support;

namespace LifeSim.Engine.Tests;

/// <summary>
/// Libraries that use none of the optional keys play exactly the lives they played before those keys existed:
/// every record, year, snapshot and point of many lives, counted in lines (records and faults) and summed up in a digest recorded from the engine of that time
/// (<c>Fixtures/unchanged-lives.txt</c>), with the fast paths and without them. The packaged libraries are frozen
/// copies in <c>Fixtures/</c>, so rewriting the content does not move them.
/// </summary>
public class UnchangedLivesTests : EngineTest
{
    private const int Lives = 60;
    private const int StepLimit = 600;

    public static TheoryData<string, int> Runs()
    {
        var runs = new TheoryData<string, int>();
        foreach (var library in new[] { "synthetic", "Xiuxian.dat", "Magic.dat" })
            foreach (var seed in new[] { 1, 7, 3002 })
                runs.Add(library, seed);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Lives_are_those_played_before_the_optional_keys(string library, int seed)
    {
        var expected = File.ReadLines(Fixture("unchanged-lives.txt"))
            .Single(line => line.StartsWith($"{library} {seed} ", StringComparison.Ordinal));

        foreach (var fastPaths in new[] { true, false })
        {
            Assert.Equal(expected, $"{library} {seed} {Digest(library, seed, fastPaths)}");
        }
    }

    private string Digest(string library, int seed, bool fastPaths)
    {
        var (text, world, talents) = library == "synthetic"
            ? (SyntheticLibrary.Text(seed), TestLibrary.World, Enumerable.Range(1, 3).ToArray())
            : (File.ReadAllText(Fixture(library)), library == "Magic.dat" ? 1000001 : 2000001, TalentIds(library));
        UseRandom(new SystemRandomSource(seed));
        ArithmeticMgr.UseFastPaths = fastPaths;
        Host.WORLDID = world;
        PlayerMod.site = 0;
        ArithmeticMgr.playerChose = false;
        ArithmeticMgr.StartThrAgl(text);

        var trace = new StringBuilder();
        var steps = 0;
        for (var life = 0; life < Lives; life++)
        {
            ArithmeticMgr.ReloadLibrary();
            var spread = AttributeSpread.Random(ArithmeticMgr.Random, 20);
            PlayerMod.EnterLife(ThreeOf(talents), 0, spread[0], spread[1], spread[2], spread[3]);
            var lines = LifeTrace.Play(ArithmeticMgr, StepLimit, next =>
                $"{next.Kind} {next.Record?.Id} {ArithmeticMgr.year} {PlayerMod.atYear} {(next.Snapshot is null ? "-" : string.Join(",", next.Snapshot))}");
            steps += lines.Count;
            foreach (var line in lines)
            {
                trace.AppendLine(line);
            }
            trace.AppendLine($"points {ArithmeticMgr.getNumber} site {PlayerMod.site} rank {PlayerMod.isProfession} talents {string.Join(",", PlayerMod.talentId)}");
        }
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(trace.ToString())));
        return $"{steps} {hash}";
    }

    /// <summary>Three distinct talents, each drawn uniformly from what is left.</summary>
    private List<int> ThreeOf(int[] talents)
    {
        var left = talents.ToList();
        var chosen = new List<int>();
        for (var i = 0; i < 3 && left.Count > 0; i++)
        {
            var index = ArithmeticMgr.Random.Range(0, left.Count);
            chosen.Add(left[index]);
            left.RemoveAt(index);
        }
        return chosen;
    }

    private static int[] TalentIds(string library)
    {
        var list = library == "Magic.dat" ? "MohuanTalents.dat" : "XiuXianTalents.dat";
        using var document = JsonDocument.Parse(File.ReadAllText(Fixture(list)));
        return document.RootElement.GetProperty("data").EnumerateArray().Select(t => t.GetProperty("id").GetInt32()).ToArray();
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);
}

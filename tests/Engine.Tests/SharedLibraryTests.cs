/*
 * Plays twenty lives per seed and compares the written traces, to show that sharing a
 * LibraryDocument between engines, or reading it ahead, does not change play. Each run builds its
 * own engine and host, so the document is the only thing the engines share.
 */
using LifeSim.Engine.Tests.Support;

namespace LifeSim.Engine.Tests;

public class SharedLibraryTests
{
    private const int World = 2000001;

    [Fact]
    public async Task Engines_on_threads_over_one_fresh_library_play_the_lives_each_plays_alone()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Xiuxian.dat"));
        var seeds = Enumerable.Range(1, 8).ToArray();
        // Each seed parses a document of its own, so the expected traces cannot depend on values
        // another run has already read.
        var alone = seeds.Select(seed => Lives(LibraryDocument.Parse(text), seed)).ToArray();

        // Every value of the shared library is first read while the threads race for it.
        var shared = LibraryDocument.Parse(text);
        var together = await Task.WhenAll(seeds.Select(seed => Task.Run(() => Lives(shared, seed))));

        Assert.Equal(alone, together);
    }

    [Fact]
    public void A_library_read_ahead_plays_the_lives_of_one_read_as_they_go()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Magic.dat"));
        var ahead = LibraryDocument.Parse(text);
        ahead.ReadAhead(1000001);

        foreach (var seed in new[] { 1, 2 })
        {
            Assert.Equal(Lives(LibraryDocument.Parse(text), seed, 1000001), Lives(ahead, seed, 1000001));
        }
    }

    /// <summary>
    /// The attribute spread and the answers to choices come from the engine's own generator too, so
    /// library, seed and world settle the whole text. A library fault does not escape: its message
    /// becomes a line of the trace and is compared like the rest.
    /// </summary>
    private static string Lives(LibraryDocument library, int seed, int world = World)
    {
        var engine = new ArithmeticMgr(new TestHost { WORLDID = world }, new SystemRandomSource(seed));
        engine.SendFristData(library);
        var lines = new List<string>();
        for (var life = 0; life < 20; life++)
        {
            engine.ReloadLibrary();
            var spread = AttributeSpread.Random(engine.Random, 20);
            engine.PlayerMod.EnterLife([], 0, spread[0], spread[1], spread[2], spread[3]);
            lines.AddRange(LifeTrace.Play(engine, 500, step => $"{step.Kind} {step.Record?.Id} {step.Age} {step.Score}"));
        }
        return string.Join("\n", lines);
    }
}

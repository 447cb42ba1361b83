/*
 * Plays one synthetic library with the fast paths off and then on, and compares the two traces
 * line by line. Play loads the text and runs 40 lives on one seeded random source, and
 * CountingRandom supplies the draw count written into each line. A second test pins down which
 * call raises the error of a malformed yearly value.
 */
using LifeSim.Engine.Tests.Support;
using static LifeSim.Engine.Tests.Support.TestLibrary;

namespace LifeSim.Engine.Tests;

/// <summary>The year index and the one-pass filter must draw exactly what the stages run one by one draw.</summary>
public class FastPathTests : EngineTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Lives_played_with_and_without_the_fast_paths_are_the_same(int seed)
    {
        foreach (var optionalKeys in new[] { false, true })
        {
            var library = SyntheticLibrary.Text(seed, optionalKeys);

            var linear = Play(library, seed, fastPaths: false);

            Assert.Equal(linear, Play(library, seed, fastPaths: true));
            // Two empty or very short traces would also be equal, so the run must show more than
            // 100 events to count.
            Assert.True(linear.Count(line => line.StartsWith("Shown")) > 100, "the lives are too short to tell");
        }
    }

    [Fact]
    public void A_malformed_value_of_the_yearly_stages_is_still_raised_where_the_pass_meets_it()
    {
        // Event 3 is a branch event whose chance is malformed: year 0 passes it without reading the chance.
        // The once-only event 4 of another place has a malformed bound that no stage reads.
        Load(Event(1), Event(2, new { years = "1" }), Event(3, new { branchyears = "0-5", number = "x" }),
            Event(4, new { site = "6", lessagi = "" }));
        Script(0, 0);

        Assert.True(ArithmeticMgr.AlgStart());
        Assert.Equal(1, ArithmeticMgr.atloaddata!.Id);
        // The first call gets by without event 3's chance, and the second is the one that has to
        // read it.
        var error = Assert.Throws<LibraryException>(() => ArithmeticMgr.AlgStart());
        Assert.Equal("event 3: \"number\" value \"x\" is not an integer", error.Message);
    }

    private List<string> Play(string library, int seed, bool fastPaths)
    {
        // A new source from the same seed gives both runs the same sequence of numbers.
        var random = new CountingRandom(seed);
        UseRandom(random);
        ArithmeticMgr.UseFastPaths = fastPaths;
        // The place carries over from life to life, so without this the second run could start
        // where the first one ended.
        PlayerMod.site = 0;
        ArithmeticMgr.StartThrAgl(library);
        var trace = new List<string>();
        for (var life = 0; life < 40; life++)
        {
            ArithmeticMgr.ReloadLibrary();
            PlayerMod.EnterLife([], 0, random.Range(0, 5), 0, 0, 0);
            // The draw count runs on through all 40 lives, so one draw too many or too few shows
            // in the lines after it.
            trace.AddRange(LifeTrace.Play(ArithmeticMgr, 80, next => $"{next.Kind} {next.Record?.Id} y{ArithmeticMgr.year} d{random.Draws}"));
        }
        return trace;
    }

    private sealed class CountingRandom(int seed) : IRandomSource
    {
        private readonly Random _random = new(seed);

        public int Draws { get; private set; }

        /// <summary>
        /// An empty range gives its lower bound without using up a random number, yet still counts
        /// as a draw.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive)
        {
            Draws++;
            return maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
        }
    }
}

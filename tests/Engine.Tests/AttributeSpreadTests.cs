/*
 * Checks how 20 points are split at random over four attributes.
 */
namespace LifeSim.Engine.Tests;

public class AttributeSpreadTests : Support.EngineTest
{
    [Fact]
    public void Each_attribute_draws_from_what_the_ones_before_left()
    {
        var random = Script(7, 13, 0);

        // Taking 7 of 20 leaves 13, and the second draw takes them all, so no third draw is made.
        Assert.Equal([7, 13, 0, 0], AttributeSpread.Random(ArithmeticMgr.Random, 20));
        Assert.Equal([(0, 20), (0, 13)], random.Draws);
    }

    [Fact]
    public void Every_spread_uses_all_points_and_never_gives_power_all_of_them()
    {
        UseRandom(new SystemRandomSource(5));

        for (var i = 0; i < 2_000; i++)
        {
            var spread = AttributeSpread.Random(ArithmeticMgr.Random, 20);
            Assert.Equal(20, spread.Sum());
            Assert.All(spread, points => Assert.True(points >= 0));
            // The draw's upper bound is exclusive, so the first attribute gets 19 at most.
            Assert.InRange(spread[0], 0, 19);
        }
    }
}

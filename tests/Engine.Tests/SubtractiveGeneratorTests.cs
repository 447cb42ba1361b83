namespace LifeSim.Engine.Tests;

/// <summary>Every saved seed, script and tool run relies on the generator giving what <see cref="Random"/> gives.</summary>
public class SubtractiveGeneratorTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(42)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_seed_gives_the_numbers_of_the_framework_generator(int seed)
    {
        var expected = new Random(seed);
        var generator = new SubtractiveGenerator(seed);
        var ranges = new Random(seed ^ 0x5bd1e995);

        // Long enough to wrap the 55 slots many times; ranges of every width, the widest beyond int.MaxValue.
        for (var i = 0; i < 20_000; i++)
        {
            var (min, max) = (i % 5) switch
            {
                0 => (0, 100),
                1 => (-ranges.Next(1000), ranges.Next(1, 1000)),
                2 => (0, int.MaxValue),
                3 => (int.MinValue, int.MaxValue),
                _ => (ranges.Next(), int.MaxValue),
            };
            Assert.Equal(expected.Next(min, max), generator.Next(min, max));
        }
    }
}

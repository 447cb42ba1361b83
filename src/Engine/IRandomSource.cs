namespace LifeSim.Engine;

/// <summary>A uniform integer generator: <see cref="Range"/> returns a value from min to max - 1.</summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>The generator behind every draw of the game. Unseeded in play; seeded by tests, scripts and tools.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly SubtractiveGenerator _generator;

    public SystemRandomSource()
        : this(Random.Shared.Next())
    {
    }

    /// <summary>The numbers of <c>new Random(seed)</c>, so a seed plays the same lives it always has.</summary>
    public SystemRandomSource(int seed) => _generator = new SubtractiveGenerator(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _generator.Next(minInclusive, maxExclusive);

    internal SubtractiveGenerator Generator => _generator;
}

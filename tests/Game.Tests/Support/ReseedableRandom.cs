using LifeSim.Engine;

namespace LifeSim.Game.Tests.Support;

/// <summary>The game's generator in a test, seeded anew whenever the test wants draws it can tell in advance.</summary>
public sealed class ReseedableRandom : IRandomSource
{
    private SystemRandomSource _source;

    /// <param name="seed">The first seed; none for an unseeded generator.</param>
    public ReseedableRandom(int? seed = null) => _source = Source(seed);

    /// <summary>The draws from now on are those of a generator made with <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => _source = Source(seed);

    public int Range(int minInclusive, int maxExclusive) => _source.Range(minInclusive, maxExclusive);

    private static SystemRandomSource Source(int? seed) => seed is int value ? new SystemRandomSource(value) : new SystemRandomSource();
}

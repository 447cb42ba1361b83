using System.Runtime.CompilerServices;

namespace LifeSim.Engine;

/// <summary>
/// Knuth's subtractive generator, seeded and stepped the way <see cref="Random"/> does for a given seed, so a seed
/// yields the very same numbers as <c>new Random(seed)</c>. It exists because the yearly draw takes hundreds of
/// chances a year: here a chance is a few instructions, where the framework's generator is a chain of calls.
/// </summary>
/// <remarks>
/// The numbers come in rounds of 55: the n-th number of a round is the n-th number of the round before, less the
/// (n + 21)-th, which for n over 34 is already this round's. So a round can be worked out whole, in order, and handed
/// out one by one: the same numbers as working each out when it is asked for.
/// </remarks>
internal sealed class SubtractiveGenerator
{
    private const int Modulus = int.MaxValue;
    private const int SeedBase = 161803398;
    private const int RoundLength = 55;
    private const int Lag = 21;

    /// <summary>For each percent, the least raw number whose <c>Next(0, 100)</c> is that percent or more.</summary>
    private static readonly int[] PercentFloors = BuildPercentFloors();

    // Slot 0 is unused; the round lives in slots 1 to 55.
    private readonly int[] _round = new int[RoundLength + 1];

    // The slot of the number handed out last; a new round is worked out once it reaches the end.
    private int _handedOut = RoundLength;

    public SubtractiveGenerator(int seed)
    {
        var current = SeedBase - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        _round[RoundLength] = current;
        var previous = 1;
        var slot = 0;
        for (var i = 1; i < RoundLength; i++)
        {
            slot = (slot + Lag) % RoundLength;
            _round[slot] = previous;
            previous = Wrap(current - previous);
            current = _round[slot];
        }
        for (var pass = 0; pass < 4; pass++)
        {
            for (var i = 1; i <= RoundLength; i++)
            {
                _round[i] = Wrap(_round[i] - _round[1 + (i + 30) % RoundLength]);
            }
        }
    }

    /// <summary>A value from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1, as <see cref="Random.Next(int, int)"/>.</summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        var range = (long)maxExclusive - minInclusive;
        return range <= int.MaxValue
            ? Scale(NextRaw(), range) + minInclusive
            : (int)((long)(WideSample() * range) + minInclusive);
    }

    /// <summary>
    /// Lends the generator's place to a loop of percent chances, which keeps it in locals; nothing else may draw
    /// until <see cref="Return"/> takes it back.
    /// </summary>
    public PercentCursor Lend() => new(_round, _handedOut);

    public void Return(in PercentCursor cursor) => _handedOut = cursor.HandedOut;

    /// <summary>A run of percent chances, each drawing one number: whether <c>Next(0, 100)</c> comes below the percent.</summary>
    public struct PercentCursor(int[] round, int handedOut)
    {
        private readonly int[] _round = round;
        private readonly int[] _floors = PercentFloors;

        public int HandedOut { get; private set; } = handedOut;

        /// <summary>The number is compared as it comes, without the arithmetic that scales it.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Percent(int percent)
        {
            var slot = HandedOut + 1;
            if (slot > RoundLength)
            {
                NextRound(_round);
                slot = 1;
            }
            HandedOut = slot;
            return _round[slot] < _floors[Math.Clamp(percent, 0, 100)];
        }
    }

    private int NextRaw()
    {
        if (++_handedOut > RoundLength)
        {
            NextRound(_round);
            _handedOut = 1;
        }
        return _round[_handedOut];
    }

    /// <summary>A sample with more than 31 bits of spread, for ranges wider than <see cref="int.MaxValue"/>.</summary>
    private double WideSample()
    {
        var value = NextRaw();
        if (NextRaw() % 2 == 0)
        {
            value = -value;
        }
        return (value + (Modulus - 1.0)) / (2.0 * Modulus - 1);
    }

    private static void NextRound(int[] round)
    {
        for (var slot = 1; slot <= RoundLength; slot++)
        {
            var lagged = slot + Lag <= RoundLength ? slot + Lag : slot + Lag - RoundLength;
            var value = round[slot] - round[lagged];
            if (value == Modulus)
            {
                value--;
            }
            round[slot] = Wrap(value);
        }
    }

    private static int[] BuildPercentFloors()
    {
        // Scaling is monotonic, so the numbers below a percent's floor are exactly those that scale below it.
        var floors = new int[101];
        for (var percent = 1; percent <= 100; percent++)
        {
            int low = floors[percent - 1], high = Modulus;
            while (low < high)
            {
                var middle = low + (high - low) / 2;
                if (Scale(middle, 100) >= percent)
                {
                    high = middle;
                }
                else
                {
                    low = middle + 1;
                }
            }
            floors[percent] = low;
        }
        return floors;
    }

    private static int Scale(int raw, long range) => (int)(raw * (1.0 / Modulus) * range);

    // Without a branch: a round's numbers fall below zero half the time, at random.
    private static int Wrap(int value) => value + ((value >> 31) & Modulus);
}

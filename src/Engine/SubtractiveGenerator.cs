using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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

    // The numbers worked out ahead, whole rounds at a time: those from _next up to _end are still to be handed out.
    private int[] _ahead = new int[4 * RoundLength];
    private int _next;
    private int _end;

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
    /// The raw numbers to come, at least <paramref name="count"/> of them from <paramref name="start"/> on (and one
    /// more, so a loop may read the number at its place before it knows whether it takes it). Nothing else may draw
    /// until <see cref="Took"/> says how many were taken.
    /// </summary>
    public int[] Ahead(int count, out int start)
    {
        if (_end - _next <= count)
        {
            var left = _end - _next;
            var needed = left + count + 1 + RoundLength;
            var ahead = needed > _ahead.Length ? new int[Math.Max(needed, 2 * _ahead.Length)] : _ahead;
            Array.Copy(_ahead, _next, ahead, 0, left);
            (_ahead, _next, _end) = (ahead, 0, left);
            while (_end - _next <= count)
            {
                AppendRound();
            }
        }
        start = _next;
        return _ahead;
    }

    /// <summary>Hands out the numbers before <paramref name="next"/>, from the start given by <see cref="Ahead"/>.</summary>
    public void Took(int next) => _next = next;

    /// <summary>The raw number below which a percent chance comes off: <c>Next(0, 100)</c> is then below the percent.</summary>
    public static int PercentFloor(int percent) => PercentFloors[Math.Clamp(percent, 0, 100)];

    private int NextRaw()
    {
        if (_next == _end)
        {
            (_next, _end) = (0, 0);
            AppendRound();
        }
        return _ahead[_next++];
    }

    private void AppendRound()
    {
        NextRound(_round);
        Array.Copy(_round, 1, _ahead, _end, RoundLength);
        _end += RoundLength;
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

    /// <summary>
    /// Works out the next round in place. Slots 1 to 34 take slots 22 to 55 of the round before, and slots 35 to 55
    /// take slots 1 to 21 of this one, already worked out: so each of the two runs can be worked out four at a time.
    /// </summary>
    private static void NextRound(int[] round)
    {
        const int FirstRun = RoundLength - Lag;
        ref var first = ref MemoryMarshal.GetArrayDataReference(round);
        var slot = 1;
        for (; slot + 4 <= FirstRun + 1; slot += 4)
        {
            Subtract(ref first, slot, slot + Lag);
        }
        for (; slot <= FirstRun; slot++)
        {
            round[slot] = Step(round[slot], round[slot + Lag]);
        }
        for (; slot + 4 <= RoundLength + 1; slot += 4)
        {
            Subtract(ref first, slot, slot - FirstRun);
        }
        for (; slot <= RoundLength; slot++)
        {
            round[slot] = Step(round[slot], round[slot - FirstRun]);
        }
    }

    /// <summary>Slots <paramref name="slot"/> to + 3 less the four from <paramref name="lagged"/>, each as <see cref="Step"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Subtract(ref int round, int slot, int lagged)
    {
        var value = Vector128.LoadUnsafe(ref round, (nuint)slot) - Vector128.LoadUnsafe(ref round, (nuint)lagged);
        var modulus = Vector128.Create(Modulus);
        value += Vector128.Equals(value, modulus);
        value += Vector128.ShiftRightArithmetic(value, 31) & modulus;
        value.StoreUnsafe(ref round, (nuint)slot);
    }

    private static int Step(int number, int lagged)
    {
        var value = number - lagged;
        if (value == Modulus)
        {
            value--;
        }
        return Wrap(value);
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

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace LifeSim.Engine;

/// <summary>
/// The chance stage of a year's candidates, side by side in plain arrays: each candidate's position, the raw number
/// it must come below (a certain one comes below any), whether it takes a number at all, its place and its rank.
/// <see cref="List"/> draws every present candidate's chance in library order and lists those that pass it and match
/// the life's place and rank. Whether a candidate gets through is left to chance, so it is counted in rather than
/// branched on, and a removed or certain candidate reads a number without taking it: the loop has no branch that
/// goes one way or the other at random. Where the processor has AVX2 it goes eight candidates at a time.
/// </summary>
internal sealed class ChanceStage
{
    /// <summary>Room the listing needs beyond one entry per candidate: eight are stored at once.</summary>
    public const int ListSlack = Width;

    private const int Width = 8;

    // For each eight-bit mask of lanes: the set lanes first, in order (to pack the listed ones), and for each lane
    // how many set lanes come before it (to hand the numbers taken to the lanes that take them).
    private static readonly int[] PackedLanes = BuildLaneTable(packed: true);
    private static readonly int[] LanesBefore = BuildLaneTable(packed: false);

    private readonly int[] _positions;
    private readonly int[] _floors;
    private readonly int[] _takesNumber;
    private readonly int[] _sites;
    private readonly int[] _ranks;

    /// <param name="chances">Each candidate's percent, or <see cref="YearSlice.Certain"/>.</param>
    public ChanceStage(int[] positions, int[] chances, int[] sites, int[] ranks)
    {
        _positions = positions;
        _floors = new int[chances.Length];
        _takesNumber = new int[chances.Length];
        for (var i = 0; i < chances.Length; i++)
        {
            var certain = chances[i] == YearSlice.Certain;
            _floors[i] = certain ? int.MaxValue : SubtractiveGenerator.PercentFloor(chances[i]);
            _takesNumber[i] = certain ? 0 : 1;
        }
        _sites = sites;
        _ranks = ranks;
    }

    /// <summary>
    /// Lists, by index, the candidates that pass; returns how many. <paramref name="listed"/> holds
    /// <see cref="ListSlack"/> entries more than there are candidates.
    /// </summary>
    public int List(ReadOnlySpan<bool> removed, SubtractiveGenerator generator, int site, int rank, int[] listed)
    {
        var count = _positions.Length;
        // At most count numbers are taken; the count + 1 ahead let a lane read the number at its place.
        var numbers = generator.Ahead(count, out var next);
        int i = 0, taken = 0, listedCount = 0;
        if (Avx2.IsSupported && count >= Width)
        {
            ListWide(removed, numbers, next, site, rank, listed, ref i, ref taken, ref listedCount);
        }
        // Read without bounds checks: a position is one of the library's, and no more are listed than there are candidates.
        ref var removedFirst = ref MemoryMarshal.GetReference(removed);
        ref var number = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(numbers), next);
        ref var listedFirst = ref MemoryMarshal.GetArrayDataReference(listed);
        for (; i < count; i++)
        {
            var present = Unsafe.BitCast<bool, byte>(!Unsafe.Add(ref removedFirst, _positions[i]));
            var passes = Unsafe.Add(ref number, taken) < _floors[i];
            taken += _takesNumber[i] & present;
            var matches = (_sites[i] == 0 | _sites[i] == site) & (_ranks[i] == 0 | _ranks[i] == rank);
            Unsafe.Add(ref listedFirst, listedCount) = i;
            listedCount += present & Unsafe.BitCast<bool, byte>(passes & matches);
        }
        generator.Took(next + taken);
        return listedCount;
    }

    /// <summary>Eight candidates at a time from <paramref name="i"/>, as long as eight are left.</summary>
    private unsafe void ListWide(ReadOnlySpan<bool> removed, int[] numbers, int next, int site, int rank, int[] listed,
        ref int i, ref int taken, ref int listedCount)
    {
        var count = _positions.Length;
        var siteNow = Vector256.Create(site);
        var rankNow = Vector256.Create(rank);
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        fixed (bool* removedFirst = removed)
        fixed (int* numberFirst = numbers, listedFirst = listed, packedLanes = PackedLanes, lanesBefore = LanesBefore)
        fixed (int* positions = _positions, floors = _floors, takesNumber = _takesNumber, sites = _sites, ranks = _ranks)
        {
            // Each lane gathers the four bytes that end at its record's flag, which lies in the top one: the bytes
            // before the first flag are the array's length, so nothing is read outside the array's own memory.
            var flagEnds = (int*)((byte*)removedFirst - 3);
            var ahead = numberFirst + next;
            for (; i + Width <= count; i += Width)
            {
                var present = Vector256.Equals(
                    Vector256.ShiftRightLogical(Avx2.GatherVector256(flagEnds, Avx.LoadVector256(positions + i), 1), 24),
                    Vector256<int>.Zero);
                var takers = (uint)Vector256.ExtractMostSignificantBits(Vector256.Equals(Avx.LoadVector256(takesNumber + i), Vector256<int>.One) & present);
                // The numbers taken are the next ones in order; each taking lane gets the one at its place among them.
                var drawn = Avx2.PermuteVar8x32(Avx.LoadVector256(ahead + taken), Avx.LoadVector256(lanesBefore + takers * Width));
                var passes = Vector256.LessThan(drawn, Avx.LoadVector256(floors + i));
                var sitesHere = Avx.LoadVector256(sites + i);
                var ranksHere = Avx.LoadVector256(ranks + i);
                var matches = (Vector256.Equals(sitesHere, Vector256<int>.Zero) | Vector256.Equals(sitesHere, siteNow))
                    & (Vector256.Equals(ranksHere, Vector256<int>.Zero) | Vector256.Equals(ranksHere, rankNow));
                var gets = (uint)Vector256.ExtractMostSignificantBits(passes & matches & present);
                Avx2.PermuteVar8x32(lanes + Vector256.Create(i), Avx.LoadVector256(packedLanes + gets * Width)).Store(listedFirst + listedCount);
                listedCount += BitOperations.PopCount(gets);
                taken += BitOperations.PopCount(takers);
            }
        }
    }

    private static int[] BuildLaneTable(bool packed)
    {
        var table = new int[256 * Width];
        for (var mask = 0; mask < 256; mask++)
        {
            var set = 0;
            for (var lane = 0; lane < Width; lane++)
            {
                var isSet = (mask >> lane & 1) == 1;
                if (packed && isSet)
                {
                    table[mask * Width + set] = lane;
                }
                else if (!packed)
                {
                    table[mask * Width + lane] = set;
                }
                set += isSet ? 1 : 0;
            }
        }
        return table;
    }
}

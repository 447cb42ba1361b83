/*
 * Gives a smooth pseudo-random height for any point of the plane without storing a table. Fbm adds
 * several scaled calls of At, which blends four corner values that Lattice hashes from integer
 * coordinates and the seed.
 */
namespace LifeSim.Tools.ArtGen.Drawing;

/// <summary>Seeded value noise with fractal sums; the same seed always gives the same field.</summary>
public sealed class Noise(int seed)
{
    public float At(float x, float y)
    {
        // Floor, unlike a plain cast, rounds negatives down: -0.3 falls in cell -1 with fraction
        // 0.7, so cells join evenly across zero.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Lerp(Lattice(x0, y0), Lattice(x0 + 1, y0), fx);
        float b = Lerp(Lattice(x0, y0 + 1), Lattice(x0 + 1, y0 + 1), fx);
        return Lerp(a, b, fy);
    }

    /// <summary>Fractal sum in [0,1] over <paramref name="octaves"/> octaves.</summary>
    public float Fbm(float x, float y, int octaves = 4)
    {
        // Dividing by the summed weights keeps the result in range: four octaves weigh 0.9375
        // together. At least one octave is needed, or this is 0 / 0.
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += At(x, y) * amp;
            norm += amp;
            x = x * 2.03f + 17.1f;
            y = y * 2.03f + 5.3f;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    private float Lattice(int x, int y)
    {
        // The hash relies on integer overflow wrapping round, so it needs an unchecked context.
        // The low 24 bits become a value from 0 to 1.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>
    /// Has zero slope at 0 and 1, which hides the cell borders.
    /// </summary>
    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

namespace LifeSim.Tools.ArtGen.Sound;

/// <summary>A mono buffer that voices are mixed into, with the finishing steps every sound goes through.</summary>
public sealed class Track(double seconds)
{
    public const float Rate = Wav.Rate;

    public float[] Data { get; private set; } = new float[(int)(seconds * Wav.Rate)];
    public int Length => Data.Length;

    public static int At(double seconds) => (int)Math.Round(seconds * Wav.Rate);

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Data.Length) Data[index] += value;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public Track Normalise(float peakDb)
    {
        float peak = 0;
        foreach (var v in Data) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak <= 0) return this;
        float k = MathF.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < Data.Length; i++) Data[i] *= k;
        return this;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public Track Fade(double inSeconds = 0.002, double outSeconds = 0.02)
    {
        int a = At(inSeconds), b = At(outSeconds);
        for (int i = 0; i < a && i < Length; i++) Data[i] *= i / (float)a;
        for (int i = 0; i < b && i < Length; i++) Data[Length - 1 - i] *= i / (float)b;
        return this;
    }

    /// <summary>Folds everything past <paramref name="loopSamples"/> back onto the start, then cuts there: a seamless loop.</summary>
    public Track FoldLoop(int loopSamples)
    {
        var loop = new float[loopSamples];
        for (int i = 0; i < Data.Length; i++) loop[i % loopSamples] += Data[i];
        Data = loop;
        return this;
    }

    public Track LowPass(float cutoffHz)
    {
        float a = 1 - MathF.Exp(-2 * MathF.PI * cutoffHz / Rate), y = 0;
        for (int i = 0; i < Data.Length; i++) Data[i] = y += a * (Data[i] - y);
        return this;
    }

    public Track HighPass(float cutoffHz)
    {
        float a = 1 - MathF.Exp(-2 * MathF.PI * cutoffHz / Rate), low = 0;
        for (int i = 0; i < Data.Length; i++)
        {
            low += a * (Data[i] - low);
            Data[i] -= low;
        }
        return this;
    }

    /// <summary>A small hall: parallel combs into series all-passes, mixed under the dry sound.</summary>
    public Track Reverb(float wet, float size = 1f, float damping = 0.3f)
    {
        int[] combs = [1557, 1617, 1491, 1422, 1277, 1356];
        int[] allpasses = [225, 556, 441];
        var output = new float[Data.Length];
        foreach (int baseLen in combs)
        {
            int len = (int)(baseLen * size);
            var line = new float[len];
            float store = 0, feedback = 0.84f;
            for (int i = 0, p = 0; i < Data.Length; i++, p = (p + 1) % len)
            {
                float y = line[p];
                store = y * (1 - damping) + store * damping;
                line[p] = Data[i] + store * feedback;
                output[i] += y;
            }
        }
        foreach (int len in allpasses)
        {
            var line = new float[len];
            for (int i = 0, p = 0; i < output.Length; i++, p = (p + 1) % len)
            {
                float buffered = line[p];
                float input = output[i];
                line[p] = input + buffered * 0.5f;
                output[i] = buffered - input;
            }
        }
        float k = wet / combs.Length;
        for (int i = 0; i < Data.Length; i++) Data[i] += output[i] * k;
        return this;
    }
}

/*
 * Computes each instrument sample by sample and adds it to the caller's track, so voices can
 * overlap. Times in seconds become sample positions through Track.At, and Track.Add drops whatever
 * falls outside the buffer, so a note may run past the end. Midi turns note numbers into the
 * frequencies the voices take. The methods keep no state between calls, and the random ones take a
 * seed, so equal arguments give equal sound.
 */
namespace LifeSim.Tools.ArtGen.Sound;

/// <summary>The instruments: plucked strings, bells, pads, tones and noise, each added into a track.</summary>
public static class Voices
{
    private const float Rate = Track.Rate;

    /// <summary>
    /// Note 69 gives 440 Hz and 12 notes more double it: 81 gives 880 Hz.
    /// </summary>
    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Karplus-Strong plucked string; <paramref name="brightness"/> 0..1 shapes the pluck, <paramref name="sustain"/> the ring.</summary>
    public static void Pluck(Track t, double start, float freq, float amp, float brightness = 0.5f, float sustain = 0.996f, double seconds = 4, int seed = 1)
    {
        var rnd = new Random(seed);
        // The averaging in the loop below adds half a sample of delay, so that is taken off the
        // period. At 440 Hz the period is 100.23 samples: n = 99, frac = 0.73 and the averager's
        // 0.5 add up to it. The 0.1 margin keeps frac off zero, and so c away from 1.
        float delay = Rate / freq - 0.5f;
        int n = Math.Max(2, (int)MathF.Floor(delay - 0.1f));
        float frac = delay - n;
        float c = (1 - frac) / (1 + frac);
        var line = new float[n];
        // the excitation: noise smoothed more when the pluck is darker
        float smooth = 0;
        for (int i = 0; i < n; i++)
        {
            smooth += (rnd.NextSingle() * 2 - 1 - smooth) * (0.15f + 0.85f * brightness);
            line[i] = smooth;
        }
        // A constant offset passes the averaging unweakened and would fade only by sustain per
        // round, so it is removed first.
        float mean = line.Average();
        for (int i = 0; i < n; i++) line[i] -= mean;
        int s0 = Track.At(start), count = Track.At(seconds);
        float prev = 0, apIn = 0, apOut = 0;
        for (int i = 0, p = 0; i < count; i++, p = (p + 1) % n)
        {
            float x = line[p];
            // Averaging neighbours wears high harmonics down faster than low ones. Sustain acts
            // once per period, so high notes die sooner; it must stay below 1 for the string to
            // die away.
            float avg = sustain * 0.5f * (x + prev);
            prev = x;
            float y = c * avg + apIn - c * apOut; // all-pass for the fractional part of the delay
            apIn = avg;
            apOut = y;
            line[p] = y;
            float env = i < 40 ? i / 40f : 1;
            t.Add(s0 + i, x * amp * env);
        }
    }

    /// <summary>A struck bell from inharmonic partials, each dying at its own rate.</summary>
    public static void Bell(Track t, double start, float freq, float amp, double seconds = 3, float brightness = 1)
    {
        (float ratio, float gain, float decay)[] partials =
        [
            (0.5f, 0.25f, 1.0f), (1f, 1f, 1.6f), (2.0f, 0.45f * brightness, 2.6f), (2.76f, 0.35f * brightness, 3.6f),
            (4.07f, 0.2f * brightness, 5.5f), (5.4f, 0.12f * brightness, 7f),
        ];
        int s0 = Track.At(start), count = Track.At(seconds);
        for (int i = 0; i < count; i++)
        {
            float time = i / Rate;
            float attack = MathF.Min(1, time / 0.0025f);
            float v = 0;
            foreach (var (ratio, gain, decay) in partials)
            {
                float f = freq * ratio;
                if (f > 16000) continue;
                // Decay scales with the length: at the end the main partial (1.6) is down to
                // exp(-4.8), about 0.008, whatever seconds is.
                v += gain * MathF.Exp(-time * decay / (float)seconds * 3) * MathF.Sin(2 * MathF.PI * f * time);
            }
            t.Add(s0 + i, v * amp * attack);
        }
    }

    /// <summary>A held chord tone: detuned soft voices with slow swell and release.</summary>
    public static void Pad(Track t, double start, float freq, float amp, double seconds, double attack = 1.2, double release = 1.5)
    {
        // Release is added after seconds, so a pad sounds into whatever follows it.
        int s0 = Track.At(start), count = Track.At(seconds + release);
        float[] detune = [-0.004f, 0, 0.005f];
        for (int i = 0; i < count; i++)
        {
            float time = i / Rate;
            // Attack is tested first, so it must not exceed seconds, or the level would jump from
            // full straight into the release.
            float env = time < attack ? (float)(time / attack) : time < seconds ? 1 : MathF.Max(0, 1 - (float)((time - seconds) / release));
            env = env * env * (3 - 2 * env);
            float v = 0;
            foreach (var d in detune)
            {
                float f = freq * (1 + d);
                float ph = 2 * MathF.PI * f * time + 0.2f * MathF.Sin(2 * MathF.PI * 0.25f * time);
                v += MathF.Sin(ph) + 0.3f * MathF.Sin(2 * ph) + 0.12f * MathF.Sin(3 * ph);
            }
            t.Add(s0 + i, v / detune.Length * amp * env);
        }
    }

    /// <summary>A sine tone whose pitch glides from <paramref name="from"/> to <paramref name="to"/>, with an exponential decay.</summary>
    public static void Glide(Track t, double start, float from, float to, float amp, double seconds, float decay, float[]? harmonics = null)
    {
        harmonics ??= [1];
        int s0 = Track.At(start), count = Track.At(seconds);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float time = i / Rate, k = i / (float)count;
            // Equal times cover equal musical intervals: 920 to 520 Hz passes about 692 Hz
            // halfway. Both ends must be above zero.
            float f = from * MathF.Pow(to / from, k);
            // Phase is summed step by step because f changes; taking it from f * time would give
            // the wrong pitch during the glide.
            phase += 2 * Math.PI * f / Rate;
            float v = 0;
            for (int h = 0; h < harmonics.Length; h++) v += harmonics[h] * MathF.Sin((float)(phase * (h + 1)));
            float attack = MathF.Min(1, time / 0.003f);
            t.Add(s0 + i, v * amp * attack * MathF.Exp(-time * decay));
        }
    }

    /// <summary>Noise through a one-pole band, for clicks, breaths and whooshes.</summary>
    public static void Noise(Track t, double start, double seconds, float amp, Func<float, float> envelope, Func<float, float> cutoff, int seed, bool highPass = false)
    {
        var rnd = new Random(seed);
        int s0 = Track.At(start), count = Track.At(seconds);
        float low = 0, band = 0;
        for (int i = 0; i < count; i++)
        {
            float k = i / (float)count;
            float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff(k) / Rate);
            float x = rnd.NextSingle() * 2 - 1;
            low += a * (x - low);
            band += a * (low - band);
            // Band is the noise after two low-passes, so subtracting it from x leaves the highs.
            float v = highPass ? x - band : band * 2.5f;
            t.Add(s0 + i, v * amp * envelope(k));
        }
    }

    /// <summary>A sine drone whose pitch is nudged so it closes exactly over <paramref name="loopSeconds"/>.</summary>
    public static void Drone(Track t, float freq, float amp, double loopSeconds, float wobbleHz)
    {
        // Whole cycles per loop make the end meet the start: 73.42 Hz over 40 s is 2936.6 cycles,
        // rounded to 2937. The swell gets at least one cycle, and the harmonics, being whole
        // multiples, close too.
        float f = (float)(Math.Round(freq * loopSeconds) / loopSeconds);
        float w = (float)(Math.Max(1, Math.Round(wobbleHz * loopSeconds)) / loopSeconds);
        int count = Track.At(loopSeconds);
        for (int i = 0; i < count; i++)
        {
            float time = i / Rate;
            float swell = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * w * time);
            float v = MathF.Sin(2 * MathF.PI * f * time) + 0.35f * MathF.Sin(2 * MathF.PI * 2 * f * time) + 0.12f * MathF.Sin(2 * MathF.PI * 3 * f * time);
            t.Add(i, v * amp * swell);
        }
    }
}

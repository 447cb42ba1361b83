/*
 * Synthesises each one-shot effect by mixing voices into a new track of fixed length and then
 * finishing it, with no state shared between methods. Filters and reverb come first, Fade next and
 * Normalise last, because the earlier steps change the peak that Normalise measures. Voice
 * amplitudes therefore set only the balance within an effect, not its final loudness. Reverb does
 * not lengthen the track, so the length must leave room for the ringing. Fixed seeds make the
 * random parts repeat from run to run.
 */
using static LifeSim.Tools.ArtGen.Sound.Voices;

namespace LifeSim.Tools.ArtGen.Sound;

/// <summary>The short effects; each is finished at -3 dBFS peak (a few a little lower on purpose).</summary>
public static class Effects
{
    /// <summary>
    /// A peak of -3 dB is about 0.71 of full scale; BackOrTalent's further -3 brings it to about
    /// 0.50.
    /// </summary>
    public const float EffectPeakDb = -3;

    public static Track MainButton()
    {
        var t = new Track(0.16);
        Glide(t, 0, 920, 520, 0.9f, 0.12, 38, [1, 0.25f, 0.1f]);
        Noise(t, 0, 0.012, 0.5f, k => 1 - k, _ => 3500, 11);
        return t.LowPass(6000).Fade().Normalise(EffectPeakDb);
    }

    public static Track BackOrTalent()
    {
        var t = new Track(0.08);
        Glide(t, 0, 2300, 1900, 0.7f, 0.06, 70, [1, 0.2f]);
        Noise(t, 0, 0.006, 0.35f, k => 1 - k, _ => 7000, 12, highPass: true);
        return t.Fade().Normalise(EffectPeakDb - 3);
    }

    public static Track UpProperty()
    {
        var t = new Track(0.14);
        Glide(t, 0, 560, 840, 0.8f, 0.12, 28, [1, 0.35f, 0.15f]);
        return t.Fade(0.002, 0.03).Normalise(EffectPeakDb - 2);
    }

    public static Track UpLingyuan()
    {
        var t = new Track(0.45);
        Bell(t, 0, Midi(88), 0.5f, 0.45);
        Bell(t, 0.05, Midi(95), 0.4f, 0.4);
        Noise(t, 0, 0.25, 0.08f, k => (1 - k) * (1 - k), _ => 9000, 13, highPass: true);
        return t.Reverb(0.25f, 0.6f).Fade().Normalise(EffectPeakDb - 2);
    }

    public static Track Login()
    {
        var t = new Track(2.2);
        Noise(t, 0, 1.0, 0.35f, k => MathF.Sin(MathF.PI * k), k => 400 + 2600 * k, 14);
        Bell(t, 0.55, Midi(62), 0.6f, 1.6, 0.6f);
        Bell(t, 0.7, Midi(69), 0.35f, 1.4, 0.6f);
        return t.Reverb(0.45f).Fade(0.005, 0.3).Normalise(EffectPeakDb);
    }

    public static Track Collect()
    {
        var t = new Track(1.5);
        float[] notes = [84, 88, 91, 96];
        // Later bells are shorter, so the endings stay close: the first ends at 1.2 s and the
        // last, started at 0.24 s, at 1.14 s, leaving room for reverb in the 1.5 s track.
        for (int i = 0; i < notes.Length; i++) Bell(t, i * 0.08, Midi(notes[i]), 0.5f, 1.2 - i * 0.1);
        return t.Reverb(0.35f).Fade(0.002, 0.2).Normalise(EffectPeakDb);
    }

    public static Track CoinTick()
    {
        var t = new Track(0.1);
        foreach (var (f, a) in new[] { (3150f, 0.6f), (4720f, 0.35f), (6900f, 0.2f) })
            Glide(t, 0, f, f * 0.99f, a, 0.09, 45);
        return t.Fade().Normalise(EffectPeakDb - 4);
    }

    public static Track Death()
    {
        var t = new Track(3.2);
        Glide(t, 0, 110, 92, 0.8f, 3.0, 1.1f, [1, 0.5f, 0.25f, 0.12f]);
        Glide(t, 0.02, 55, 49, 0.5f, 3.0, 0.9f);
        Bell(t, 0, Midi(45), 0.35f, 3.0, 0.4f);
        return t.LowPass(1800).Reverb(0.4f).Fade(0.01, 0.6).Normalise(EffectPeakDb);
    }

    public static Track Victory()
    {
        var t = new Track(2.4);
        float[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++) Pluck(t, i * 0.07, Midi(run[i]), 0.6f, 0.9f, 0.997f, 1.6, 20 + i);
        // Equal start and end pitches make Glide hold a steady tone, here a chord entering after
        // the last pluck at 0.21 s.
        foreach (var n in new[] { 72f, 76f, 79f, 84f })
            Glide(t, 0.3, Midi(n), Midi(n), 0.18f, 1.8, 1.6f, [1, 0.5f, 0.33f, 0.25f, 0.2f]);
        Bell(t, 0.3, Midi(96), 0.45f, 2.0);
        Bell(t, 0.3, Midi(91), 0.3f, 2.0);
        return t.Reverb(0.4f).Fade(0.002, 0.4).Normalise(EffectPeakDb);
    }

    public static Track PageTurn()
    {
        var t = new Track(0.55);
        // The exponent 0.6 moves the loudest point forward to k of about 0.31, while the cutoff
        // peaks at k = 0.5, so the sound is still brightening as it starts to fade.
        Noise(t, 0, 0.5, 0.6f, k => MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(k, 0.6f)), 2), k => 600 + 4200 * MathF.Sin(MathF.PI * k), 15);
        Noise(t, 0.28, 0.05, 0.25f, k => 1 - k, _ => 2500, 16);
        return t.HighPass(150).Fade(0.002, 0.05).Normalise(EffectPeakDb - 2);
    }

    public static Track Gift()
    {
        var t = new Track(1.3);
        Bell(t, 0, Midi(79), 0.5f, 1.1, 0.7f);
        Bell(t, 0.12, Midi(84), 0.5f, 1.1, 0.7f);
        Pluck(t, 0.12, Midi(67), 0.35f, 0.4f, 0.995f, 1.0, 31);
        Noise(t, 0.1, 0.5, 0.05f, k => (1 - k), _ => 10000, 17, highPass: true);
        return t.Reverb(0.35f).Fade(0.002, 0.2).Normalise(EffectPeakDb);
    }

    public static Track HeartUp()
    {
        var t = new Track(1.6);
        Glide(t, 0, 70, 55, 0.7f, 0.18, 18);
        Glide(t, 0.22, 70, 55, 0.5f, 0.18, 18);
        float[] notes = [76, 81, 88];
        for (int i = 0; i < notes.Length; i++) Bell(t, 0.35 + i * 0.12, Midi(notes[i]), 0.45f, 1.0);
        return t.Reverb(0.3f).Fade(0.002, 0.2).Normalise(EffectPeakDb);
    }

    public static Track Unlock()
    {
        var t = new Track(2.0);
        var rnd = new Random(18);
        float[] scale = [84, 86, 88, 91, 93, 96, 98, 100];
        // Twelve bells over eight notes wrap to the lowest after the eighth. The jitter stays
        // under 0.02 s, below the 0.06 s step, so the bells keep their order.
        for (int i = 0; i < 12; i++)
            Bell(t, i * 0.06 + rnd.NextDouble() * 0.02, Midi(scale[i % scale.Length]), 0.25f + 0.02f * i, 0.9);
        Pad(t, 0, Midi(72), 0.25f, 0.8, 0.3, 0.8);
        return t.Reverb(0.5f).Fade(0.002, 0.3).Normalise(EffectPeakDb);
    }
}

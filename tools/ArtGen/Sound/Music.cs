using static LifeSim.Tools.ArtGen.Sound.Voices;

namespace LifeSim.Tools.ArtGen.Sound;

/// <summary>The three music loops. Each is written into loop + tail, reverberated, folded and cut on the bar line.</summary>
public static class Music
{
    /// <summary>Music peaks this far below full scale, about 11 dB under the effects.</summary>
    public const float MusicPeakDb = -14;
    private const double Tail = 6;

    /// <summary>Plucked strings over a drone in D gong (D E F# A B), 60 beats a minute, 10 bars of 4.</summary>
    public static Track Cultivation()
    {
        const double beat = 1.0, loop = 40 * beat;
        var t = new Track(loop + Tail);
        Drone(t, Midi(38), 0.10f, loop, 0.1f);
        Drone(t, Midi(45), 0.05f, loop, 0.075f);
        int[] scale = [50, 52, 54, 57, 59, 62, 64, 66, 69, 71, 74];
        var rnd = new Random(201);
        int degree = 5;
        double[][] rhythms = [[2, 1, 1], [1, 1, 2], [3, 1], [1.5, 0.5, 2], [2, 2], [1, 0.5, 0.5, 2]];
        for (int bar = 0; bar < 10; bar++)
        {
            double time = bar * 4 * beat;
            var rhythm = rhythms[rnd.Next(rhythms.Length)];
            bool cadence = bar % 5 == 4;
            if (cadence) rhythm = [2, 2];
            for (int i = 0; i < rhythm.Length; i++)
            {
                degree = Math.Clamp(degree + rnd.Next(-2, 3), 2, scale.Length - 1);
                if (cadence && i == rhythm.Length - 1) degree = bar == 9 ? 5 : 3;
                bool rest = !cadence && rnd.NextDouble() < 0.12;
                if (!rest)
                {
                    Pluck(t, time, Midi(scale[degree]), 0.32f, 0.35f, 0.9975f, 3.5, bar * 10 + i);
                    if (rnd.NextDouble() < 0.25) // an answering note an octave down, softly
                        Pluck(t, time + beat * 0.5, Midi(scale[degree] - 12), 0.16f, 0.25f, 0.997f, 3, bar * 10 + i + 500);
                }
                time += rhythm[i] * beat;
            }
            Pluck(t, bar * 4 * beat, Midi(bar % 2 == 0 ? 38 : 45), 0.22f, 0.2f, 0.998f, 4, 900 + bar);
            if (bar % 2 == 1) Bell(t, bar * 4 * beat + 2, Midi(scale[rnd.Next(6, scale.Length)] + 12), 0.05f, 3, 0.5f);
        }
        return Finish(t, loop, wet: 0.55f);
    }

    /// <summary>Bells, harp and pads in A minor, 80 beats a minute, 12 bars of 4 ending on E so it turns back to A.</summary>
    public static Track Fantasy()
    {
        const double beat = 0.75, bar = 4 * beat, loop = 12 * bar;
        var t = new Track(loop + Tail);
        int[][] chords =
        [
            [57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62],
            [57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59],
            [57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 56, 59],
        ];
        var rnd = new Random(301);
        for (int b = 0; b < chords.Length; b++)
        {
            double start = b * bar;
            var chord = chords[b];
            foreach (var n in chord) Pad(t, start, Midi(n - 12), 0.07f, bar, 1.0, 1.4);
            Pad(t, start, Midi(chord[0] - 24), 0.06f, bar, 0.8, 1.4);
            // harp: an arpeggio up and down over two octaves in eighths
            int[] arp = [chord[0], chord[1], chord[2], chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 12, chord[2]];
            for (int i = 0; i < 8; i++)
                Pluck(t, start + i * beat / 2, Midi(arp[i]), 0.12f, 0.75f, 0.996f, 2.5, b * 10 + i);
            // bells: a slow tune on chord tones, every other beat
            for (int i = 0; i < 2; i++)
            {
                if (rnd.NextDouble() < 0.2) continue;
                int n = chord[rnd.Next(3)] + 24;
                Bell(t, start + i * 2 * beat, Midi(n), 0.10f, 3.0, 0.8f);
            }
        }
        return Finish(t, loop, wet: 0.7f);
    }

    /// <summary>The main menu: a warm G pentatonic with pads, plucks and a bell, 8 bars of 4 at 60 a minute.</summary>
    public static Track MainMenu()
    {
        const double beat = 1.0, bar = 4 * beat, loop = 8 * bar;
        var t = new Track(loop + Tail);
        int[][] chords = [[55, 59, 62], [52, 55, 59], [48, 52, 55], [50, 54, 57], [55, 59, 62], [52, 55, 59], [48, 52, 55], [50, 54, 57]];
        int[] scale = [67, 69, 71, 74, 76, 79, 81];
        var rnd = new Random(401);
        int degree = 3;
        for (int b = 0; b < chords.Length; b++)
        {
            double start = b * bar;
            foreach (var n in chords[b]) Pad(t, start, Midi(n - 12), 0.06f, bar, 1.5, 1.8);
            Pluck(t, start, Midi(chords[b][0] - 12), 0.2f, 0.25f, 0.998f, 4, 700 + b);
            double time = start;
            foreach (var len in b % 2 == 0 ? new[] { 1.5, 0.5, 2.0 } : new[] { 1.0, 1.0, 1.0, 1.0 })
            {
                degree = Math.Clamp(degree + rnd.Next(-2, 3), 0, scale.Length - 1);
                if (b == 7 && time + len >= start + bar) degree = 3;
                Pluck(t, time, Midi(scale[degree]), 0.22f, 0.45f, 0.9975f, 3, b * 20 + (int)(time * 10));
                time += len * beat;
            }
            if (b % 4 == 3) Bell(t, start + 2, Midi(scale[5] + 12), 0.07f, 3.5, 0.6f);
        }
        return Finish(t, loop, wet: 0.6f);
    }

    private static Track Finish(Track t, double loopSeconds, float wet)
    {
        return t.LowPass(7000).HighPass(30).Reverb(wet, 1.3f, 0.4f).FoldLoop(Track.At(loopSeconds)).Normalise(MusicPeakDb);
    }
}

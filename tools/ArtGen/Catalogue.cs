using System.Globalization;
using System.Text;
using LifeSim.Tools.ArtGen.Drawing;

namespace LifeSim.Tools.ArtGen;

/// <summary>Nine-slice borders in pixels: the corners keep their size, edges and centre stretch.</summary>
public readonly record struct Borders(int Left, int Top, int Right, int Bottom)
{
    public static Borders All(int n) => new(n, n, n, n);
    public override string ToString() => $"{Left},{Top},{Right},{Bottom}";
}

public sealed record ImageEntry(string Section, string Path, int Width, int Height, string Purpose, Borders? Slice);

public sealed record SoundEntry(string Path, double Seconds, bool Loop, string Purpose, double PeakDb, double RmsDb);

/// <summary>Writes the generated files and remembers each one for the catalogues.</summary>
public sealed class Catalogue(string imagesRoot, string audioRoot)
{
    private readonly List<ImageEntry> _images = [];
    private readonly List<SoundEntry> _sounds = [];

    public string Section { get; set; } = "";
    public IReadOnlyList<ImageEntry> Images => _images;

    public void Save(string relativePath, Surface surface, string purpose, Borders? slice = null)
    {
        surface.Save(System.IO.Path.Combine(imagesRoot, relativePath));
        _images.Add(new ImageEntry(Section, relativePath, surface.Width, surface.Height, purpose, slice));
    }

    public void SaveSound(string relativePath, float[] samples, bool loop, string purpose)
    {
        Sound.Wav.WriteMono16(System.IO.Path.Combine(audioRoot, relativePath), samples);
        double peak = 0, sum = 0;
        foreach (var v in samples)
        {
            peak = Math.Max(peak, Math.Abs(v));
            sum += (double)v * v;
        }
        _sounds.Add(new SoundEntry(relativePath, samples.Length / (double)Sound.Wav.Rate, loop, purpose,
            Decibels(peak), Decibels(Math.Sqrt(sum / Math.Max(1, samples.Length)))));
    }

    public void WriteImageReadme(IReadOnlyDictionary<string, string> sectionNotes)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Images");
        sb.AppendLine();
        sb.AppendLine("Made by `tools/ArtGen` (`dotnet run --project tools/ArtGen`); do not edit by hand, change the generator and run it again.");
        sb.AppendLine("Sizes are in pixels on the 720x1280 reference canvas. Where borders are given the image is a nine-slice:");
        sb.AppendLine("left,top,right,bottom keep their size, the rest stretches. Licence: see LICENSE.md.");
        foreach (var group in _images.GroupBy(e => e.Section))
        {
            sb.AppendLine();
            sb.AppendLine(CultureInfo.InvariantCulture, $"## {group.Key}");
            if (sectionNotes.TryGetValue(group.Key, out var note))
            {
                sb.AppendLine();
                sb.AppendLine(note);
            }
            sb.AppendLine();
            sb.AppendLine("| file | size | nine-slice | use |");
            sb.AppendLine("| --- | --- | --- | --- |");
            foreach (var e in group)
                sb.AppendLine(CultureInfo.InvariantCulture, $"| `{e.Path}` | {e.Width}x{e.Height} | {(e.Slice is { } b ? b.ToString() : "")} | {e.Purpose} |");
        }
        File.WriteAllText(System.IO.Path.Combine(imagesRoot, "README.md"), sb.ToString());
    }

    public void WriteAudioReadme()
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Sounds");
        sb.AppendLine();
        sb.AppendLine("Synthesised by `tools/ArtGen` (`dotnet run --project tools/ArtGen`): 44.1 kHz, 16-bit, mono WAV.");
        sb.AppendLine("Effects peak at -3 to -7 dBFS; the music loops peak at -14 dBFS with an RMS near -29 dBFS, well under");
        sb.AppendLine("the effects, so both can be played at full volume. Levels below are measured on the written files.");
        sb.AppendLine("Loops are cut on a bar line and their reverb tail is folded back onto their start, so they repeat without a seam.");
        sb.AppendLine("Licence: CC0 1.0, see LICENSE.md.");
        sb.AppendLine();
        sb.AppendLine("| file | length | loops | peak | RMS | use |");
        sb.AppendLine("| --- | --- | --- | --- | --- | --- |");
        foreach (var s in _sounds)
            sb.AppendLine(CultureInfo.InvariantCulture, $"| `{s.Path}` | {s.Seconds:0.00} s | {(s.Loop ? "yes" : "no")} | {s.PeakDb:0.0} dB | {s.RmsDb:0.0} dB | {s.Purpose} |");
        File.WriteAllText(System.IO.Path.Combine(audioRoot, "README.md"), sb.ToString());
    }

    private static double Decibels(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : -120;
}

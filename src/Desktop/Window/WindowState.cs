using System.Text.Json;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;

namespace LifeSim.Desktop.Window;

/// <summary>
/// The window as the player left it: its size when not full screen, and whether it was full screen. Kept as
/// "window.json" in the data folder, written atomically; a file that cannot be read is simply not used.
/// </summary>
public sealed record WindowState(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    public static readonly WindowState Default = new(540, 960, false);

    /// <summary>The smallest client size the window takes: half the portrait canvas, where the smallest text still reads.</summary>
    public const int MinWidth = 360, MinHeight = 640;

    private const int MinSide = 64;
    private const int MaxSide = 16384;

    /// <summary>The state kept in <paramref name="dataDir"/>, or null when there is none or it is not usable.</summary>
    public static WindowState? Load(string dataDir)
    {
        try
        {
            var state = JsonSerializer.Deserialize<WindowState>(File.ReadAllText(Path.Combine(dataDir, FileName)));
            return state is { Width: >= MinSide and <= MaxSide, Height: >= MinSide and <= MaxSide } ? state.AtLeastMinimum() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>This state with each side raised to the window's minimum.</summary>
    public WindowState AtLeastMinimum() => this with { Width = Math.Max(Width, MinWidth), Height = Math.Max(Height, MinHeight) };

    public void Save(string dataDir) =>
        AtomicFileWriter.Default.WriteAllText(Path.Combine(dataDir, FileName), JsonSerializer.Serialize(this));
}

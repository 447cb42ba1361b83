using LifeSim.Desktop.Hosting;
using LifeSim.Desktop.Scripting;
using LifeSim.Desktop.Settings;
using LifeSim.Game;

namespace LifeSim.Desktop.Window;

/// <summary>What the window is opened with.</summary>
public sealed record DesktopGameOptions(
    HostPaths Paths,
    GameSettings Settings,
    (int Width, int Height) WindowSize,
    IReadOnlyList<ScriptCommand>? Script);

using LifeSim.Desktop.Hosting;
using LifeSim.Desktop.Scripting;
using LifeSim.Desktop.Settings;
using LifeSim.Game;

namespace LifeSim.Desktop.Window;

/// <summary>What the window is opened with.</summary>
public sealed record DesktopGameOptions(
    HostPaths Paths,
    GameSettings Settings,
    WindowState Window,
    IReadOnlyList<ScriptCommand>? Script);

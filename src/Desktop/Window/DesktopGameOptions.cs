using LifeSim.Desktop.Hosting;
using LifeSim.Desktop.Scripting;
using LifeSim.Desktop.Settings;
using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Desktop.Window;

/// <summary>What the window is opened with; <paramref name="Random"/> is the game's generator (seeded by <c>--seed</c>).</summary>
public sealed record DesktopGameOptions(
    HostPaths Paths,
    GameSettings Settings,
    WindowState Window,
    IReadOnlyList<ScriptCommand>? Script,
    IRandomSource Random);

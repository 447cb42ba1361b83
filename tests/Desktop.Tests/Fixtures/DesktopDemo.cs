using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Desktop.Tests.Fixtures;

/// <summary>Loads the demo page (assets/scenes/desktop) that the script tests drive; the game itself never shows it.</summary>
public static class DesktopDemo
{
    public const string PageName = "DesktopDemo";

    /// <summary>The demo's scene files under <paramref name="assetsDir"/>.</summary>
    public static SceneLibrary Library(string assetsDir) =>
        new(new ComponentTypes().AddAll(typeof(DesktopDemo).Assembly), Path.Combine(assetsDir, "scenes", "desktop"));

    public static Node Load(Scene scene, SceneLibrary library) => scene.Root.AddChild(library.Load(PageName));
}

using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Desktop.Demo;

/// <summary>Loads the host's demo page, the scripted-run tests' fixture, into a scene.</summary>
public static class DesktopDemo
{
    public const string PageName = "DesktopDemo";

    /// <summary>The demo's own scene files (assets/scenes/desktop); the scripted-run tests drive it.</summary>
    public static SceneLibrary Library(string assetsDir) =>
        new(new ComponentTypes().AddAll(typeof(DesktopDemo).Assembly), Path.Combine(assetsDir, "scenes", "desktop"));

    public static Node Load(Scene scene, SceneLibrary library) => scene.Root.AddChild(library.Load(PageName));
}

using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Desktop.Demo;

/// <summary>Loads the host's demo page from assets/scenes into the scene.</summary>
public static class DesktopDemo
{
    public const string PageName = "DesktopDemo";

    /// <summary>The demo's scene files (assets/scenes/desktop), after the variant's own folder when it has one.</summary>
    public static SceneLibrary Library(string assetsDir, string variant)
    {
        var scenes = Path.Combine(assetsDir, "scenes");
        var types = new ComponentTypes().AddAll(typeof(DesktopDemo).Assembly);
        var own = Path.Combine(scenes, "desktop");
        var variantFolder = Path.Combine(scenes, variant);
        return variant.Length > 0 && Directory.Exists(variantFolder)
            ? new SceneLibrary(types, variantFolder, own)
            : new SceneLibrary(types, own);
    }

    public static Node Load(Scene scene, SceneLibrary library) => scene.Root.AddChild(library.Load(PageName));
}

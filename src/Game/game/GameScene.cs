using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Game;

/// <summary>
/// Builds the game's scene: the root file of the variant (the scene's name, "Main" or "NewFantasyWorld") from the
/// variant's folder, with pages and templates from that folder first and the shared folder after it. The managers
/// join the scene's <see cref="GameServices"/> before the tree joins the scene, so they find each other when they wake.
/// </summary>
public static class GameScene
{
    /// <summary>The mixed build's scene.</summary>
    public const string MixedSceneName = "Main";

    public const string SharedFolder = "shared";

    /// <summary>The scene variants a build can play.</summary>
    public static readonly IReadOnlyList<string> SceneNames = [MixedSceneName, GameMgr.FantasySceneName];

    /// <summary>True for a variant's name, or the empty text that means the mixed scene.</summary>
    public static bool IsKnown(string name) => name.Length == 0 || SceneNames.Contains(name);

    /// <summary>Every component kind a game scene file can name: the platform's and the game's own.</summary>
    public static ComponentTypes ComponentTypes() => new ComponentTypes().AddAll(typeof(GameScene).Assembly);

    /// <summary>The scene library of a variant under <paramref name="scenesFolder"/> (assets/scenes).</summary>
    public static SceneLibrary Library(string scenesFolder, string variant) =>
        new(ComponentTypes(), Path.Combine(scenesFolder, variant), Path.Combine(scenesFolder, SharedFolder));

    /// <summary>Builds the root of <paramref name="scene"/>'s variant and adds it to the scene, which wakes it.</summary>
    public static Node Load(Scene scene, string scenesFolder) => Join(scene, Build(scene.Name, scenesFolder));

    /// <summary>
    /// Builds the root of the variant <paramref name="sceneName"/> as a detached tree: nothing in it wakes yet, so
    /// a host may build it on another thread while it opens its window.
    /// </summary>
    public static Node Build(string sceneName, string scenesFolder)
    {
        string variant = sceneName == GameMgr.FantasySceneName ? GameMgr.FantasySceneName : MixedSceneName;
        return Library(scenesFolder, variant).Load(variant);
    }

    /// <summary>
    /// Adds a tree made by <see cref="Build"/> (or by hand) to the scene, which wakes it. Its managers join the scene's
    /// <see cref="GameServices"/> first, so every component finds them when it wakes, whatever the order.
    /// </summary>
    public static Node Join(Scene scene, Node root)
    {
        Provide(root, GameServices.Of(scene));
        scene.Root.AddChild(root);
        return root;
    }

    private static void Provide(Node tree, GameServices services)
    {
        foreach (Component component in tree.Components)
            if (component is IGameManager manager)
                services.Join(manager);
        foreach (Node child in tree.Children)
            Provide(child, services);
    }
}

using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages;

internal static class NodeComponents
{
    /// <summary>The node's own component of type <typeparamref name="T"/>; an error naming the node when it has none.</summary>
    public static T Require<T>(this Node node) where T : class =>
        node.GetComponent<T>() ?? throw new KeyNotFoundException($"'{node}' has no {typeof(T).Name}");
}

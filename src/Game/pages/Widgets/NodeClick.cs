using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>
/// What a key or a controller button does in place of a click: it reaches a node only where a click at the node's
/// centre would, and it calls the node's own click handlers, so every rule of the click holds for it too.
/// </summary>
public static class NodeClick
{
    /// <summary>Whether a click at the centre of <paramref name="node"/> would reach it (nothing covers it).</summary>
    public static bool ReachedByClick(InputDispatcher input, Node node)
    {
        for (var hit = input.Raycast(node.ScreenRect.Center); hit is not null; hit = hit.Parent)
            if (hit == node) return true;
        return false;
    }

    /// <summary>Calls every click handler of <paramref name="node"/>, as a click does.</summary>
    public static void Click(Node node)
    {
        var click = new PointerEventData();
        foreach (var handler in node.Components.OfType<IPointerClickHandler>().ToArray())
            handler.OnPointerClick(click);
    }
}

/*
 * Carries placement, alpha, clip and raycast blocking down the node tree and hands each shown
 * node's result to a visitor. Walk starts from a scene's root and WalkSheet from a single node;
 * both feed the same recursion, which visits a node before its children.
 */
using System.Numerics;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Rendering;

/// <summary>What a walk knows of a node: where it lies, its faded alpha, its clip and whether it can catch the pointer.</summary>
internal readonly record struct WalkState(NodePlacement Placement, Rect ScreenRect, float Alpha, Rect? Clip, bool BlocksRaycasts);

/// <summary>Visits the shown nodes in drawing order (parent before children, later siblings on top).</summary>
internal static class TreeWalk
{
    /// <summary>
    /// The root only supplies the starting state and isn't visited itself. The visitor is a struct
    /// passed by ref, so what it stores in its own fields lasts through the walk.
    /// </summary>
    public static void Walk<TVisitor>(Scene scene, ref TVisitor visitor) where TVisitor : struct, INodeVisitor
    {
        var root = scene.Root;
        var placement = root.Placement;
        var state = new WalkState(placement, Node.ToScreen(placement.Rect), 1f, null, true);
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], state, ref visitor);
    }

    /// <summary>
    /// With a sheet 2000 high and top 1280, the centre lies at 1280 - 1000 + 1280 = 1560, so the
    /// upper edge is at screen y -1280 and the second slice shows. The sheet skips the active check
    /// that its descendants still go through.
    /// </summary>
    public static void WalkSheet<TVisitor>(Node sheet, float top, ref TVisitor visitor) where TVisitor : struct, INodeVisitor
    {
        var size = sheet.RectSize;
        var pivot = new Vector2(size.X / 2, Canvas.Height - size.Y / 2 + top);
        var placement = new NodePlacement(pivot, Vector2.One, size, new Vector2(0.5f));
        Visit(sheet, placement, new WalkState(placement, Node.ToScreen(placement.Rect), 1f, null, false), ref visitor);
    }

    private static void Visit<TVisitor>(Node node, in WalkState parent, ref TVisitor visitor) where TVisitor : struct, INodeVisitor
    {
        if (!node.ActiveInHierarchy || node.IsDestroying) return;
        Visit(node, NodePlacement.Child(parent.Placement, node), parent, ref visitor);
    }

    private static void Visit<TVisitor>(Node node, NodePlacement placement, in WalkState parent, ref TVisitor visitor)
        where TVisitor : struct, INodeVisitor
    {
        var screen = Node.ToScreen(placement.Rect);
        var alpha = parent.Alpha;
        var blocks = parent.BlocksRaycasts;
        // Indexed rather than foreach: an enumerator over IReadOnlyList is boxed, one per node and frame.
        var components = node.Components;
        // Factors multiply down the tree: 0.5 inside 0.5 gives 0.25. Blocking, once false, stays
        // false below.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        var state = new WalkState(placement, screen, alpha, parent.Clip, blocks);
        visitor.Visit(node, state);
        var childClip = state.Clip;
        // A mask clips only its descendants; the node itself was visited with the clip it
        // inherited. Nested masks narrow to their overlap.
        if (node.GetComponent<Mask>() is { IsActiveAndEnabled: true })
            childClip = childClip is { } outer ? outer.Intersect(screen) : screen;
        var childState = state with { Clip = childClip };
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], childState, ref visitor);
    }
}

internal interface INodeVisitor
{
    void Visit(Node node, in WalkState state);
}

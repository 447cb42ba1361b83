using System.Numerics;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Rendering;

/// <summary>
/// One thing to draw, in order (later commands on top). <see cref="Source"/> is the component with the details
/// (an <see cref="Image"/>'s sprite, fill and border; a <see cref="Label"/>'s text, size, alignment and outline;
/// a particle or skeleton stand-in). Rectangles are screen space: canvas units, origin top-left, y down.
/// </summary>
public readonly record struct DrawCommand(Component Source, Rect Rect, Rect? Clip, Color Color, Vector2 Scale)
{
    public Node Node => Source.Node;
}

/// <summary>Marks a component the renderer draws (graphics and the effect stand-ins).</summary>
public interface IDrawnComponent
{
    /// <summary>The colour to draw with before the canvas groups' fade.</summary>
    Color Tint { get; }
}

/// <summary>The frame's drawing, read by the host's renderer; rebuilt each frame into the same list.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new();

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>Fills the list from the scene's shown nodes.</summary>
    public void Build(Scene scene)
    {
        _commands.Clear();
        var collector = new Collector(_commands);
        TreeWalk.Walk(scene, ref collector);
    }

    /// <summary>
    /// Fills the list with one node's subtree as a sheet of its own, whatever it hangs under: the node's top-left
    /// corner at the canvas's, moved up by <paramref name="top"/> units, so a sheet taller than the canvas is drawn
    /// one canvas-high slice at a time.
    /// </summary>
    public void BuildSheet(Node sheet, float top)
    {
        _commands.Clear();
        var collector = new Collector(_commands);
        TreeWalk.WalkSheet(sheet, top, ref collector);
    }

    private readonly struct Collector(List<DrawCommand> commands) : INodeVisitor
    {
        public void Visit(Node node, in WalkState state)
        {
            if (state.Alpha <= 0) return;
            foreach (var component in node.Components)
            {
                if (!component.IsActiveAndEnabled) continue;
                Color tint;
                if (component is Graphic graphic) tint = graphic.Color;
                else if (component is IDrawnComponent drawn) tint = drawn.Tint;
                else continue;
                var color = tint.WithAlpha(tint.A * state.Alpha);
                if (color.A <= 0) continue;
                commands.Add(new DrawCommand(component, state.ScreenRect, state.Clip, color, state.Placement.Scale));
            }
        }
    }
}

using System.Numerics;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Input;

/// <summary>The state of the pointer handed to every pointer handler. Positions are screen space (canvas units, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event, screen space.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost pointer target under the pointer at this event.</summary>
    public Node? Hovered { get; internal set; }

    /// <summary>The node that received the press (its down or click handler).</summary>
    public Node? PressTarget { get; internal set; }

    /// <summary>The node that receives the drag events of this press.</summary>
    public Node? DragTarget { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>Wheel movement of a scroll event: positive y scrolls the content up (shows what is above).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Whether the press can still end in a click (a drag ends that).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler that took the event.</summary>
    public bool Used { get; set; }
}

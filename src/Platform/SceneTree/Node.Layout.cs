using System.Numerics;

namespace LifeSim.Platform.SceneTree;

public sealed partial class Node
{
    private Vector2 _localPosition;
    private Vector2 _size = new(100, 100);
    private Vector2 _scale = Vector2.One;
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);

    /// <summary>The pivot's offset from the anchor point in the parent, y up (a UI rect's anchored position).</summary>
    public Vector2 LocalPosition { get => _localPosition; set => _localPosition = value; }

    /// <summary>The size, or with stretched anchors the amount added to the stretched span (a UI rect's size delta).</summary>
    public Vector2 Size { get => _size; set => _size = value; }

    /// <summary>Scale around the pivot; it applies to the children too.</summary>
    public Vector2 Scale { get => _scale; set => _scale = value; }

    /// <summary>Anchors as fractions of the parent's rectangle, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of the node's rectangle its position refers to, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _localPosition - _size * _pivot;
        set
        {
            var change = value - OffsetMin;
            _size -= change;
            _localPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _localPosition + _size * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _size += change;
            _localPosition += change * _pivot;
        }
    }

    /// <summary>The node's actual width and height in its own (unscaled) units.</summary>
    public Vector2 RectSize => Placement.Size;

    /// <summary>The world position of the pivot.</summary>
    public Vector2 WorldPosition
    {
        get => Placement.Pivot;
        set
        {
            if (Parent is null) return;
            var parent = Parent.Placement;
            var delta = (value - Placement.Pivot) / NonZero(parent.Scale);
            _localPosition += delta;
        }
    }

    /// <summary>The product of this node's and its ancestors' scales.</summary>
    public Vector2 WorldScale => Placement.Scale;

    /// <summary>The node's rectangle in world space (y up).</summary>
    public Rect WorldRect => Placement.Rect;

    /// <summary>The node's rectangle in screen space (canvas units, origin top-left, y down).</summary>
    public Rect ScreenRect => ToScreen(WorldRect);

    /// <summary>A point given relative to this node's pivot (in its unscaled units) in world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var p = Placement;
        return p.Pivot + local * p.Scale;
    }

    /// <summary>A world point relative to this node's pivot, in its unscaled units.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = Placement;
        return (world - p.Pivot) / NonZero(p.Scale);
    }

    internal NodePlacement Placement
    {
        get
        {
            if (Parent is null) return Scene?.Root == this ? NodePlacement.CanvasRoot : NodePlacement.Detached(this);
            return NodePlacement.Child(Parent.Placement, this);
        }
    }

    internal static Rect ToScreen(Rect world) =>
        new(world.X, Canvas.Height - world.Bottom, world.Width, world.Height);

    private static Vector2 NonZero(Vector2 v) => new(v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y);
}

/// <summary>Where a node lies in world space: its pivot, its accumulated scale, its size and its pivot fraction.</summary>
internal readonly record struct NodePlacement(Vector2 Pivot, Vector2 Scale, Vector2 Size, Vector2 PivotFraction)
{
    public static NodePlacement CanvasRoot => new(Canvas.Size / 2, Vector2.One, Canvas.Size, new Vector2(0.5f));

    public static NodePlacement Detached(Node node) =>
        new(node.LocalPosition, node.Scale, node.Size, node.Pivot);

    public Rect Rect
    {
        get
        {
            var scaled = Size * Vector2.Abs(Scale);
            var min = Pivot - scaled * PivotFraction;
            return new Rect(min.X, min.Y, scaled.X, scaled.Y);
        }
    }

    /// <summary>The lower-left corner in this node's local frame (relative to the pivot, unscaled).</summary>
    public Vector2 LocalMin => -Size * PivotFraction;

    public static NodePlacement Child(NodePlacement parent, Node child)
    {
        var size = child.Size + (child.AnchorMax - child.AnchorMin) * parent.Size;
        var anchorPoint = parent.LocalMin + new Vector2(
            child.AnchorMin.X + (child.AnchorMax.X - child.AnchorMin.X) * child.Pivot.X,
            child.AnchorMin.Y + (child.AnchorMax.Y - child.AnchorMin.Y) * child.Pivot.Y) * parent.Size;
        var pivotLocal = anchorPoint + child.LocalPosition;
        return new NodePlacement(parent.Pivot + pivotLocal * parent.Scale, parent.Scale * child.Scale, size, child.Pivot);
    }
}

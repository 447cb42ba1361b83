using System.Numerics;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

/// <summary>Places the node's shown children; the scene runs every layout once per frame, children's layouts first.</summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public Thickness Padding { get; set; }

    /// <summary>Grows or shrinks the node along the layout's main axis to hold its children (a list's content).</summary>
    public bool FitContent { get; set; }

    public abstract void Apply();

    private readonly List<Node> _laidOut = [];

    /// <summary>The children the layout places, in order; the list is this group's own, filled afresh at each call.</summary>
    protected List<Node> LaidOutChildren()
    {
        _laidOut.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is { ActiveSelf: true, IsDestroying: false } child && child.GetComponent<LayoutIgnore>() is null)
                _laidOut.Add(child);
        return _laidOut;
    }

    /// <summary>Puts a child's rectangle at (left, top) from the node's top-left corner with the given size.</summary>
    protected static void Place(Node child, float left, float top, Vector2 size)
    {
        child.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        child.Size = size;
        child.LocalPosition = new Vector2(left + child.Pivot.X * size.X, -(top + (1 - child.Pivot.Y) * size.Y));
    }

    protected void FitHeight(float height) => Node.Size += new Vector2(0, height - Node.RectSize.Y);

    protected void FitWidth(float width) => Node.Size += new Vector2(width - Node.RectSize.X, 0);
}

/// <summary>Keeps a child out of its parent's layout.</summary>
public sealed class LayoutIgnore : Component;

public enum LayoutAxis
{
    Vertical,
    Horizontal,
}

public enum CrossAlign
{
    Start,
    Center,
    End,
}

/// <summary>Stacks the children top to bottom (or left to right) with a spacing.</summary>
public sealed class StackLayout : LayoutGroup
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;
    public float Spacing { get; set; }
    public CrossAlign Align { get; set; } = CrossAlign.Center;

    /// <summary>Stretches every child across the cross axis (full width of a vertical list).</summary>
    public bool StretchChildren { get; set; }

    public override void Apply()
    {
        var size = Node.RectSize;
        var vertical = Axis == LayoutAxis.Vertical;
        var cursor = vertical ? Padding.Top : Padding.Left;
        var inner = vertical ? size.X - Padding.Left - Padding.Right : size.Y - Padding.Top - Padding.Bottom;
        var children = LaidOutChildren();
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childSize = child.RectSize;
            if (StretchChildren) childSize = vertical ? childSize with { X = inner } : childSize with { Y = inner };
            var cross = vertical ? childSize.X : childSize.Y;
            var crossOffset = Align switch
            {
                CrossAlign.Center => (inner - cross) / 2,
                CrossAlign.End => inner - cross,
                _ => 0,
            };
            if (vertical) Place(child, Padding.Left + crossOffset, cursor, childSize);
            else Place(child, cursor, Padding.Top + crossOffset, childSize);
            cursor += (vertical ? childSize.Y : childSize.X) + (i < children.Count - 1 ? Spacing : 0);
        }
        if (!FitContent) return;
        if (vertical) FitHeight(cursor + Padding.Bottom);
        else FitWidth(cursor + Padding.Right);
    }
}

/// <summary>Places the children in cells, row by row from the top-left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 puts as many as fit in the width.</summary>
    public int Columns { get; set; }

    public override void Apply()
    {
        var width = Node.RectSize.X - Padding.Left - Padding.Right;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((width + Spacing.X) / (CellSize.X + Spacing.X)));
        var children = LaidOutChildren();
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i], Padding.Left + column * (CellSize.X + Spacing.X), Padding.Top + row * (CellSize.Y + Spacing.Y), CellSize);
        }
        if (!FitContent) return;
        var rows = (children.Count + columns - 1) / columns;
        FitHeight(Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }
}

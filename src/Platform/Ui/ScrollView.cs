using System.Numerics;
using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

/// <summary>
/// Scrolls its <see cref="Content"/> inside its <see cref="Viewport"/> (which clips) by drag and by the wheel.
/// The normalised position is 0..1 per axis: x 0 = left end, y 1 = top, y 0 = bottom. The content stays in range.
/// </summary>
public sealed class ScrollView : Component, IRaycastTarget, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Node? _viewport;
    private Node? _content;

    /// <summary>The visible window (the child "Viewport" unless set; the scroll view itself without one).</summary>
    public Node Viewport
    {
        get => _viewport ?? Node.Find("Viewport") ?? Node;
        set => _viewport = value;
    }

    /// <summary>What scrolls (the child "Viewport/Content" unless set).</summary>
    public Node? Content
    {
        get => _content ?? Viewport.Find("Content");
        set => _content = value;
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool RaycastTarget => true;

    public bool IsDragging { get; private set; }

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            var (offset, range) = Measure(vertical: true);
            return range <= 0 ? 1f : 1f - offset / range;
        }
        set
        {
            var (offset, range) = Measure(vertical: true);
            MoveContent(new Vector2(0, (1f - Math.Clamp(value, 0f, 1f)) * Math.Max(0, range) - offset));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var (offset, range) = Measure(vertical: false);
            return range <= 0 ? 0f : offset / range;
        }
        set
        {
            var (offset, range) = Measure(vertical: false);
            MoveContent(new Vector2(-(Math.Clamp(value, 0f, 1f) * Math.Max(0, range) - offset), 0));
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Viewport.GetComponent<Mask>() is null) Viewport.AddComponent<Mask>();
        IsDragging = true;
        eventData.Used = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        var world = new Vector2(Horizontal ? eventData.Delta.X : 0, Vertical ? -eventData.Delta.Y : 0);
        MoveContent(world);
        eventData.Used = true;
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var delta = eventData.ScrollDelta * ScrollSensitivity;
        // Wheel up (positive) shows what is above: the content moves down.
        if (Vertical) MoveContent(new Vector2(0, -delta.Y));
        else if (Horizontal) MoveContent(new Vector2(delta.Y, 0));
        eventData.Used = true;
    }

    protected internal override void Awake()
    {
        if (Viewport.GetComponent<Mask>() is null) Viewport.AddComponent<Mask>();
    }

    protected internal override void OnCloned() => OnValueChanged = new UiEvent<Vector2>();

    /// <summary>Keeps the content in range (after its size changed, for example).</summary>
    public void Clamp() => MoveContent(Vector2.Zero);

    /// <summary>Moves the content by a world-space amount, then keeps it within range.</summary>
    private void MoveContent(Vector2 world)
    {
        if (Content is not { IsDestroyed: false } content || content.Parent is null) return;
        var before = NormalizedPositionRaw();
        var scale = content.Parent.WorldScale;
        content.LocalPosition += new Vector2(scale.X == 0 ? 0 : world.X / scale.X, scale.Y == 0 ? 0 : world.Y / scale.Y);
        var (offsetY, rangeY) = Measure(vertical: true);
        var (offsetX, rangeX) = Measure(vertical: false);
        var fix = new Vector2(
            -(Math.Clamp(offsetX, 0, Math.Max(0, rangeX)) - offsetX),
            Math.Clamp(offsetY, 0, Math.Max(0, rangeY)) - offsetY);
        if (fix != Vector2.Zero)
            content.LocalPosition += new Vector2(scale.X == 0 ? 0 : fix.X / scale.X, scale.Y == 0 ? 0 : fix.Y / scale.Y);
        if (NormalizedPositionRaw() != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 NormalizedPositionRaw() => Content is null ? Vector2.Zero : Content.LocalPosition;

    /// <summary>How far the content is scrolled from its start (top or left) and how far it can scroll, in world units.</summary>
    private (float Offset, float Range) Measure(bool vertical)
    {
        if (Content is not { IsDestroyed: false } content) return (0, 0);
        var view = Viewport.WorldRect;
        var rect = content.WorldRect;
        return vertical
            ? ((rect.Y + rect.Height) - (view.Y + view.Height), rect.Height - view.Height)
            : (view.X - rect.X, rect.Width - view.Width);
    }
}

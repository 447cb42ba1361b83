using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Input;

/// <summary>
/// The one input path of the scene. The host (window or headless) queues pointer, wheel, key and text events at any
/// time on the main thread; they are dispatched in order at the start of the next frame. A pointer event goes to the
/// topmost pointer target under the pointer (drawing order, clipped by masks, canvas groups respected) and from
/// there to the nearest node that handles it. A press that moves more than <see cref="DragThreshold"/> becomes a drag,
/// which ends the chance of a click; releasing a drag drops it on the nearest drop handler under the pointer.
/// </summary>
public sealed class InputDispatcher
{
    /// <summary>Canvas units a press must move before it is a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Scene _scene;
    private readonly List<InputEvent> _queue = new();
    private readonly List<Node> _hovered = new();
    private readonly PointerEventData _pointer = new();

    internal InputDispatcher(Scene scene) => _scene = scene;

    public Keyboard Keyboard { get; } = new();

    /// <summary>The game controller (the first one plugged in).</summary>
    public GamePad Pad { get; } = new();

    /// <summary>The pointer's current state (position, press, drag).</summary>
    [SuppressMessage("Naming", "CA1720", Justification = "The screen's pointer (mouse or finger).")]
    public PointerEventData Pointer => _pointer;

    /// <summary>The text field that receives text input, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>Raised when a text field gains or loses focus: the host starts or stops its IME there.</summary>
    public event Action<InputField?>? FocusChanged;

    // ---- entry points for hosts ---------------------------------------------------------------

    public void PointerDown(Vector2 screen) => _queue.Add(new InputEvent(InputKind.Down, screen));
    public void PointerMove(Vector2 screen) => _queue.Add(new InputEvent(InputKind.Move, screen));
    public void PointerUp(Vector2 screen) => _queue.Add(new InputEvent(InputKind.Up, screen));

    /// <summary>Wheel notches at a position: positive scrolls up.</summary>
    public void Scroll(Vector2 screen, float notches) => _queue.Add(new InputEvent(InputKind.Scroll, screen, Amount: notches));

    public void KeyDown(Key key) => _queue.Add(new InputEvent(InputKind.KeyDown, default, Key: key));
    public void KeyUp(Key key) => _queue.Add(new InputEvent(InputKind.KeyUp, default, Key: key));

    public void PadDown(PadButton button) => _queue.Add(new InputEvent(InputKind.PadDown, default, Button: button));
    public void PadUp(PadButton button) => _queue.Add(new InputEvent(InputKind.PadUp, default, Button: button));

    /// <summary>A controller was plugged in (true) or the last one pulled out (false).</summary>
    public void PadConnected(bool connected) => _queue.Add(new InputEvent(InputKind.PadConnection, default, Amount: connected ? 1 : 0));

    /// <summary>Committed text: typed characters or the IME's result.</summary>
    public void TextInput(string text) => _queue.Add(new InputEvent(InputKind.Text, default, Text: text));

    /// <summary>The IME's composition in progress (shown in the focused field, not yet its text).</summary>
    public void Composition(string text) => _queue.Add(new InputEvent(InputKind.Composition, default, Text: text));

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>The topmost pointer target at a screen point, or null.</summary>
    public Node? Raycast(Vector2 screen)
    {
        var finder = new HitFinder(screen);
        TreeWalk.Walk(_scene, ref finder);
        return finder.Hit;
    }

    public void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        var old = FocusedField;
        FocusedField = field;
        if (old is not null) _scene.Call(old, static c => ((InputField)c).OnFocusLost());
        FocusChanged?.Invoke(field);
    }

    // ---- dispatch -----------------------------------------------------------------------------

    internal void Dispatch()
    {
        Keyboard.BeginFrame();
        Pad.BeginFrame();
        if (_queue.Count == 0) return;
        var events = _queue.ToArray();
        _queue.Clear();
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputKind.Move: Move(e.Position); break;
                case InputKind.Down: Down(e.Position); break;
                case InputKind.Up: Up(e.Position); break;
                case InputKind.Scroll: Wheel(e.Position, e.Amount); break;
                case InputKind.KeyDown:
                    Keyboard.Press(e.Key);
                    if (FocusedField is { } field) _scene.Call(field, c => ((InputField)c).OnKey(e.Key));
                    break;
                case InputKind.KeyUp: Keyboard.Release(e.Key); break;
                case InputKind.PadDown: Pad.Press(e.Button); break;
                case InputKind.PadUp: Pad.Release(e.Button); break;
                case InputKind.PadConnection: Pad.SetConnected(e.Amount > 0); break;
                case InputKind.Text:
                    if (FocusedField is { } target) _scene.Call(target, c => ((InputField)c).InsertText(e.Text!));
                    break;
                case InputKind.Composition:
                    FocusedField?.SetComposition(e.Text!);
                    break;
            }
        }
    }

    private void Move(Vector2 position)
    {
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        _pointer.Hovered = Raycast(position);
        UpdateHover(_pointer.Hovered);
        if (!_pointer.IsPressed || _pointer.DragTarget is null) return;
        if (!_pointer.IsDragging && Vector2.Distance(position, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.IsDragging = true;
            _pointer.EligibleForClick = false;
            Send<IBeginDragHandler>(_pointer.DragTarget, static (h, d) => h.OnBeginDrag(d));
            if (_pointer.PressTarget is { } press && press != _pointer.DragTarget)
            {
                Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                _pointer.PressTarget = null;
            }
        }
        if (_pointer.IsDragging && _pointer.Delta != Vector2.Zero && _pointer.DragTarget is { } drag)
            Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Down(Vector2 position)
    {
        Move(position);
        _pointer.Delta = Vector2.Zero;
        _pointer.PressPosition = position;
        _pointer.IsPressed = true;
        _pointer.IsDragging = false;
        _pointer.EligibleForClick = true;
        _pointer.Used = false;
        var hit = _pointer.Hovered;
        var downNode = HandlerNode<IPointerDownHandler>(hit);
        if (downNode is not null) Send<IPointerDownHandler>(downNode, static (h, d) => h.OnPointerDown(d));
        _pointer.PressTarget = downNode ?? HandlerNode<IPointerClickHandler>(hit);
        _pointer.DragTarget = HandlerNode<IDragHandler>(hit);
        if (FocusedField is { } field && _pointer.PressTarget != field.NodeOrNull) Focus(null);
    }

    private void Up(Vector2 position)
    {
        Move(position);
        var hit = _pointer.Hovered;
        var press = _pointer.PressTarget;
        if (press is not null) Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        var clickNode = HandlerNode<IPointerClickHandler>(hit);
        if (_pointer.EligibleForClick && press is not null && press == clickNode)
            Send<IPointerClickHandler>(clickNode, static (h, d) => h.OnPointerClick(d));
        if (_pointer.IsDragging && _pointer.DragTarget is { } drag)
        {
            if (HandlerNode<IDropHandler>(hit) is { } dropNode) Send<IDropHandler>(dropNode, static (h, d) => h.OnDrop(d));
            Send<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        }
        _pointer.IsPressed = false;
        _pointer.IsDragging = false;
        _pointer.EligibleForClick = false;
        _pointer.PressTarget = null;
        _pointer.DragTarget = null;
    }

    private void Wheel(Vector2 position, float notches)
    {
        Move(position);
        _pointer.ScrollDelta = new Vector2(0, notches);
        if (HandlerNode<IScrollHandler>(_pointer.Hovered) is { } node)
            Send<IScrollHandler>(node, static (h, d) => h.OnScroll(d));
        _pointer.ScrollDelta = Vector2.Zero;
    }

    private void UpdateHover(Node? hit)
    {
        var chain = new List<Node>();
        for (var node = hit; node is not null; node = node.Parent) chain.Add(node);
        foreach (var old in _hovered.ToArray())
            if (!chain.Contains(old))
            {
                _hovered.Remove(old);
                if (!old.IsDestroyed) Send<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
            }
        for (var i = chain.Count - 1; i >= 0; i--)
            if (!_hovered.Contains(chain[i]))
            {
                _hovered.Add(chain[i]);
                Send<IPointerEnterHandler>(chain[i], static (h, d) => h.OnPointerEnter(d));
            }
    }

    /// <summary>A node was hidden or destroyed: it no longer holds the press, the drag, the hover or the focus.</summary>
    internal void Forget(Node node)
    {
        if (_pointer.PressTarget == node) _pointer.PressTarget = null;
        if (_pointer.DragTarget == node)
        {
            _pointer.DragTarget = null;
            _pointer.IsDragging = false;
        }
        if (_pointer.Hovered == node) _pointer.Hovered = null;
        _hovered.Remove(node);
        if (FocusedField?.NodeOrNull == node) Focus(null);
    }

    /// <summary>The nearest node, from <paramref name="start"/> up, with a shown component handling <typeparamref name="T"/>.</summary>
    private static Node? HandlerNode<T>(Node? start) where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
            foreach (var component in node.Components)
                if (component is T && component.IsActiveAndEnabled)
                    return node;
        return null;
    }

    private void Send<T>(Node node, Action<T, PointerEventData> call) where T : class
    {
        foreach (var component in node.Components.ToArray())
            if (component is T handler && component.IsActiveAndEnabled)
                _scene.Call(component, _ => call(handler, _pointer));
    }

    private enum InputKind { Down, Move, Up, Scroll, KeyDown, KeyUp, PadDown, PadUp, PadConnection, Text, Composition }

    private readonly record struct InputEvent(InputKind Kind, Vector2 Position, float Amount = 0, Key Key = default, string? Text = null,
        PadButton Button = default);

    private struct HitFinder(Vector2 point) : INodeVisitor
    {
        public Node? Hit { get; private set; }

        public void Visit(Node node, in WalkState state)
        {
            if (!state.BlocksRaycasts || !state.ScreenRect.Contains(point)) return;
            if (state.Clip is { } clip && !clip.Contains(point)) return;
            foreach (var component in node.Components)
                if (component is IRaycastTarget { RaycastTarget: true } && component.IsActiveAndEnabled)
                {
                    Hit = node;
                    return;
                }
        }
    }
}

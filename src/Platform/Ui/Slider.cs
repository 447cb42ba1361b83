/*
 * Turns pointer presses and drags into a number within a range and shows it by moving anchors. A
 * pointer position becomes a fraction of the node's screen width, then a value, which reaches Set
 * through the Value setter. Set limits and stores the number, calls Place and, if asked, notifies
 * listeners. Place reads the stored value back as a fraction, so Set must store before calling it.
 */
using System.Numerics;
using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, drawn left to right: the fill node's right
/// anchor and the handle node's anchors follow the normalised value. Dragging sets the value when interactable.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The fill (the child "Fill Area/Fill" or "Fill" unless set) and the handle ("Handle Slide Area/Handle" or "Handle").</summary>
    private Node? _fill;
    private Node? _handle;

    public Node? FillRect
    {
        get => _fill ?? NodeOrNull?.Find("Fill Area/Fill") ?? NodeOrNull?.Find("Fill");
        set => _fill = value;
    }

    public Node? HandleRect
    {
        get => _handle ?? NodeOrNull?.Find("Handle Slide Area/Handle") ?? NodeOrNull?.Find("Handle");
        set => _handle = value;
    }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal limits would divide zero by zero, so they give 0.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    protected internal override void Awake() => Place();

    protected internal override void OnCloned() => OnValueChanged = new UiEvent<float>();

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower limit exceeds its upper one, so the limits are ordered
        // first; a range from 10 down to 0 works.
        var clamped = Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
        if (WholeNumbers) clamped = MathF.Round(clamped);
        // An unchanged result stops here, so a listener that writes the same value back does not
        // loop.
        if (clamped == _value) return;
        _value = clamped;
        Place();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    private void Place()
    {
        var t = NormalizedValue;
        // Only the horizontal anchors move; the vertical ones keep their values.
        if (FillRect is { IsDestroyed: false } fill)
            fill.SetAnchors(new Vector2(0, fill.AnchorMin.Y), new Vector2(t, fill.AnchorMax.Y));
        if (HandleRect is { IsDestroyed: false } handle)
            handle.SetAnchors(new Vector2(t, handle.AnchorMin.Y), new Vector2(t, handle.AnchorMax.Y));
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        var rect = Node.ScreenRect;
        if (rect.Width <= 0) return;
        // With a rectangle starting at 100 and 200 wide, a pointer at 150 gives 0.25, which is 2
        // in a range of 0 to 8.
        NormalizedValue = Math.Clamp((eventData.Position.X - rect.X) / rect.Width, 0f, 1f);
        eventData.Used = true;
    }
}

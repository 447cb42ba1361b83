using LifeSim.Platform.Input;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>
/// A button that knows how it is pressed: a short press clicks on release, a press held for
/// <see cref="holdTime"/> raises <see cref="onLongPress"/> once and sets <see cref="onPress"/> until release.
/// Sliding the pointer off the button ends the press with no click.
/// </summary>
public sealed class ButtonLongPress : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>Press state before any press.</summary>
    public const int NotPressed = 0;

    /// <summary>Press state after a release or after the pointer left.</summary>
    public const int Released = 1;

    /// <summary>Press state while the pointer is down on the button.</summary>
    public const int Pressed = 2;

    private DelayedCall? _longPressCall;
    private DelayedCall? _continuousCall;

    /// <summary>Seconds a press must last to count as long.</summary>
    public float holdTime { get; set; } = 0.6f;

    /// <summary>The current press has become a long press.</summary>
    public bool held { get; private set; }

    /// <summary>Continuous press: set <see cref="holdTime"/> after the press began, cleared on release or when the pointer leaves.</summary>
    public bool onPress { get; private set; }

    /// <summary>Set on release or when the pointer leaves, cleared by the next press.</summary>
    public bool onUp { get; private set; }

    /// <summary>0 before any press, 2 while pressed, 1 after release or leaving.</summary>
    public int isOnlyOnClick { get; private set; } = NotPressed;

    /// <summary>Raised on a release that ends a short press.</summary>
    public UiEvent onClick { get; private set; } = new();

    /// <summary>Raised once when a press has lasted <see cref="holdTime"/>.</summary>
    public UiEvent onLongPress { get; private set; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.Used = true;
        onUp = false;
        held = false;
        CancelScheduled();
        _longPressCall = Scene.Scheduler.Schedule(Node, holdTime, LongPress, lifetime: Lifetime.UntilDeactivated);
        _continuousCall = Scene.Scheduler.Schedule(Node, holdTime, ContinuousPress, lifetime: Lifetime.UntilDeactivated);
        isOnlyOnClick = Pressed;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A release after the pointer has left ended its press already: no click.
        if (isOnlyOnClick != Pressed) return;
        _longPressCall?.Cancel();
        if (!held) onClick.Invoke();
        _continuousCall?.Cancel();
        EndPress();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (isOnlyOnClick != Pressed) return;
        CancelScheduled();
        EndPress();
    }

    protected override void OnDisable()
    {
        // Hidden mid-press: the press ends as if the pointer had left.
        if (isOnlyOnClick != Pressed) return;
        CancelScheduled();
        EndPress();
    }

    protected override void OnCloned()
    {
        onClick = new UiEvent();
        onLongPress = new UiEvent();
        _longPressCall = null;
        _continuousCall = null;
    }

    private void LongPress()
    {
        held = true;
        onLongPress.Invoke();
    }

    private void ContinuousPress() => onPress = true;

    private void EndPress()
    {
        isOnlyOnClick = Released;
        onPress = false;
        onUp = true;
    }

    private void CancelScheduled()
    {
        _longPressCall?.Cancel();
        _continuousCall?.Cancel();
    }
}

using System.Numerics;
using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>
/// Play with a game controller or the arrow keys: a focus ring ("Ring") around one of the buttons the page offers
/// (shown, usable and reached by a click at its centre), moved through them in reading order by the d-pad, the left
/// stick or the arrow keys; on a slider, left and right move the slider instead. A presses the focused button through
/// its own click handlers, B goes back as Escape does, the shoulder buttons switch the shown <see cref="PadTabs"/>
/// and Start opens the settings page from the start page. The ring shows from the first controller or arrow-key
/// input and goes when the mouse moves, a button is clicked or the controller is pulled out. Off when the build's
/// controller play is switched off.
/// </summary>
public sealed class PadFocus : Component
{
    private const float RingMargin = 10;
    private const float SliderStep = 0.1f;

    private Node _ring = null!;
    private Node? _focused;
    private Vector2 _lastPointer;
    private bool _lastPressed;
    private bool _wasConnected;

    /// <summary>The button the ring is around, or null while the ring is hidden.</summary>
    public Node? Focused => _ring.ActiveSelf ? _focused : null;

    protected override void Awake()
    {
        _ring = Node.Get("Ring");
        _ring.SetActive(false);
    }

    protected override void Update()
    {
        if (!this.Game().GameMgr.Environment.Settings.Extras.Controller) return;
        var input = Scene.Input;
        var pulledOut = _wasConnected && !input.Pad.Connected;
        _wasConnected = input.Pad.Connected;
        if (pulledOut || PointerUsed(input)) Hide();
        _lastPointer = input.Pointer.Position;
        _lastPressed = input.Pointer.IsPressed;

        PressedElsewhere(input);
        Navigate(input);
    }

    /// <summary>The buttons that act wherever the ring is: B, Start and the shoulders.</summary>
    private void PressedElsewhere(InputDispatcher input)
    {
        var pad = input.Pad;
        if (pad.WasPressed(PadButton.B)) this.Game().GameMgr.Back();
        if (pad.WasPressed(PadButton.Start)) OpenSettings(input);
        if (pad.WasPressed(PadButton.LeftShoulder)) SwitchTabs(input, -1);
        if (pad.WasPressed(PadButton.RightShoulder)) SwitchTabs(input, 1);
    }

    /// <summary>The ring: shown by the first move or A, then moved, or its button pressed with A.</summary>
    private void Navigate(InputDispatcher input)
    {
        var move = Direction(input);
        var press = input.Pad.WasPressed(PadButton.A);
        if (move is null && !press)
        {
            if (_ring.ActiveSelf) Follow(input);
            return;
        }
        var targets = Targets(input);
        if (!_ring.ActiveSelf || _focused is null || !targets.Contains(_focused))
        {
            // The first input shows the ring on the first button; it does not press or move yet.
            _focused = targets.FirstOrDefault();
            _ring.SetActive(_focused is not null);
        }
        else if (move is { } step)
        {
            Move(targets, step);
        }
        else if (press)
        {
            NodeClick.Click(_focused);
        }
        Follow(input);
    }

    private bool PointerUsed(InputDispatcher input) =>
        input.Pointer.Position != _lastPointer || input.Pointer.IsPressed && !_lastPressed;

    /// <summary>-1 for back (up, left), +1 for on (down, right); null when no direction went down this frame.</summary>
    private static (int Step, bool Sideways)? Direction(InputDispatcher input)
    {
        var pad = input.Pad;
        var keys = input.FocusedField is null ? input.Keyboard : null;
        bool Pressed(PadButton button, Key key) => pad.WasPressed(button) || keys?.WasPressed(key) == true;
        if (Pressed(PadButton.Up, Key.Up)) return (-1, false);
        if (Pressed(PadButton.Down, Key.Down)) return (1, false);
        if (Pressed(PadButton.Left, Key.Left)) return (-1, true);
        if (Pressed(PadButton.Right, Key.Right)) return (1, true);
        return null;
    }

    private void Move(List<Node> targets, (int Step, bool Sideways) move)
    {
        if (move.Sideways && _focused!.GetComponent<Slider>() is { } slider && slider.IsInteractable())
        {
            var range = slider.MaxValue - slider.MinValue;
            slider.Value = Math.Clamp(slider.Value + move.Step * range * SliderStep, slider.MinValue, slider.MaxValue);
            return;
        }
        var at = targets.IndexOf(_focused!);
        _focused = targets[Math.Clamp(at + move.Step, 0, targets.Count - 1)];
    }

    /// <summary>Keeps the ring round the focused button as it moves; a button that went away gives the focus to the first.</summary>
    private void Follow(InputDispatcher input)
    {
        if (_focused is null || !_focused.ActiveInHierarchy || !NodeClick.ReachedByClick(input, _focused))
            _focused = Targets(input).FirstOrDefault();
        if (_focused is null)
        {
            _ring.SetActive(false);
            return;
        }
        var rect = _focused.ScreenRect;
        _ring.LocalPosition = new Vector2(rect.Center.X - Canvas.Width / 2f, Canvas.Height / 2f - rect.Center.Y);
        _ring.Size = new Vector2(rect.Width + 2 * RingMargin, rect.Height + 2 * RingMargin);
    }

    private void Hide() => _ring.SetActive(false);

    /// <summary>
    /// What the page offers now, in reading order (top to bottom, then left to right): every usable button, toggle
    /// and slider, and every other node that takes clicks (a page's tap), where a click at its centre reaches it.
    /// </summary>
    public List<Node> Offered() => Targets(Scene.Input);

    private List<Node> Targets(InputDispatcher input)
    {
        var root = this.Game().GameMgr.Node;
        return root.GetComponentsInChildren<Component>()
            .Where(component => component is Slider || component is IPointerClickHandler)
            .Where(component => component is not Selectable widget || widget.IsInteractable())
            .Select(component => component.Node)
            .Distinct()
            .Where(node => NodeClick.ReachedByClick(input, node))
            .OrderBy(node => MathF.Round(node.ScreenRect.Center.Y / 24f))
            .ThenBy(node => node.ScreenRect.Center.X)
            .ToList();
    }

    private void SwitchTabs(InputDispatcher input, int step)
    {
        var tabs = this.Game().GameMgr.Node.GetComponentsInChildren<PadTabs>()
            .LastOrDefault(row => row.Node.Children.Any(tab => tab.ActiveInHierarchy && NodeClick.ReachedByClick(input, tab)));
        tabs?.Switch(step);
    }

    private void OpenSettings(InputDispatcher input)
    {
        var gear = this.Game().GameMgr.Node.GetComponentsInChildren<SettingsButton>().FirstOrDefault();
        if (gear is not null && NodeClick.ReachedByClick(input, gear.Node)) NodeClick.Click(gear.Node);
    }
}

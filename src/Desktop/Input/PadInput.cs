using LifeSim.Platform.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using XGamePad = Microsoft.Xna.Framework.Input.GamePad;

namespace LifeSim.Desktop.Input;

/// <summary>
/// The first game controller, through MonoGame's <see cref="XGamePad"/>, as the scene's controller events once a
/// frame: plugged in or pulled out, and its buttons going down and up (the left stick pushed past half way counts as
/// the d-pad). A script's <c>pad</c> presses come in as a controller of their own, plugged in from the first press.
/// </summary>
internal sealed class PadInput
{
    private const float StickThreshold = 0.5f;
    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    private readonly HashSet<PadButton> _held = new();
    private readonly HashSet<PadButton> _heldByScript = new();
    private bool _connected;
    private bool _scripted;

    public void ScriptButton(PadButton button, bool pressed)
    {
        _scripted = true;
        if (pressed) _heldByScript.Add(button);
        else _heldByScript.Remove(button);
    }

    /// <summary>Queues this frame's controller events; true when anything changed.</summary>
    public bool Poll(InputDispatcher input, bool windowActive)
    {
        var state = XGamePad.GetState(PlayerIndex.One);
        var connected = state.IsConnected || _scripted;
        var busy = false;
        if (connected != _connected)
        {
            _connected = connected;
            input.PadConnected(connected);
            busy = true;
        }
        foreach (var button in Buttons)
        {
            var down = _heldByScript.Contains(button) || windowActive && state.IsConnected && IsDown(state, button);
            if (down == _held.Contains(button)) continue;
            if (down)
            {
                _held.Add(button);
                input.PadDown(button);
            }
            else
            {
                _held.Remove(button);
                input.PadUp(button);
            }
            busy = true;
        }
        return busy;
    }

    private static bool IsDown(GamePadState state, PadButton button) => button switch
    {
        PadButton.A => state.Buttons.A == ButtonState.Pressed,
        PadButton.B => state.Buttons.B == ButtonState.Pressed,
        PadButton.Start => state.Buttons.Start == ButtonState.Pressed,
        PadButton.LeftShoulder => state.Buttons.LeftShoulder == ButtonState.Pressed,
        PadButton.RightShoulder => state.Buttons.RightShoulder == ButtonState.Pressed,
        PadButton.Up => state.DPad.Up == ButtonState.Pressed || state.ThumbSticks.Left.Y > StickThreshold,
        PadButton.Down => state.DPad.Down == ButtonState.Pressed || state.ThumbSticks.Left.Y < -StickThreshold,
        PadButton.Left => state.DPad.Left == ButtonState.Pressed || state.ThumbSticks.Left.X < -StickThreshold,
        PadButton.Right => state.DPad.Right == ButtonState.Pressed || state.ThumbSticks.Left.X > StickThreshold,
        _ => false,
    };
}

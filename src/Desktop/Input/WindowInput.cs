using System.Numerics;
using System.Text;
using LifeSim.Desktop.Window;
using LifeSim.Platform.Input;
using Microsoft.Xna.Framework.Input;
using XKeys = Microsoft.Xna.Framework.Input.Keys;

namespace LifeSim.Desktop.Input;

/// <summary>
/// Turns the window's mouse, keyboard and text events into the scene's input events once a frame: pointer
/// moves, presses and releases in canvas units, wheel notches, the game's keys (Escape is the back key), the game
/// controller and typed or pasted text; held editing keys repeat. A script may hold the pointer and keys instead of the
/// physical devices.
/// </summary>
public sealed class WindowInput
{
    private static readonly (XKeys[] Devices, Key Game)[] KeyMap =
    [
        ([XKeys.Escape], Key.Escape), ([XKeys.Enter], Key.Enter), ([XKeys.Back], Key.Backspace), ([XKeys.Delete], Key.Delete),
        ([XKeys.Tab], Key.Tab), ([XKeys.Left], Key.Left), ([XKeys.Right], Key.Right), ([XKeys.Up], Key.Up), ([XKeys.Down], Key.Down),
        ([XKeys.Home], Key.Home), ([XKeys.End], Key.End), ([XKeys.Space], Key.Space), ([XKeys.F11], Key.F11),
        .. Enumerable.Range(0, 10).Select(digit => (new[] { XKeys.D0 + digit, XKeys.NumPad0 + digit }, KeyNames.Digit(digit))),
        .. Enumerable.Range(0, 26).Select(letter => (new[] { XKeys.A + letter }, Key.A + letter)),
    ];

    /// <summary>Editing keys repeat while held, as they do in any text field.</summary>
    private static readonly HashSet<Key> Repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down];

    public static readonly TimeSpan RepeatDelay = TimeSpan.FromSeconds(0.5);
    public static readonly TimeSpan RepeatInterval = TimeSpan.FromSeconds(0.05);

    private readonly StringBuilder _typed = new();
    private readonly PadInput _pad = new();
    private readonly Dictionary<Key, TimeSpan> _repeatAt = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldByScript = new();
    private Vector2 _lastPointer = new(float.NaN);
    private bool _lastPressed;
    private int _lastWheel;
    private bool _pasteHeld;

    /// <summary>While set, the pointer is where the script puts it and the physical mouse is ignored.</summary>
    public (Vector2 Window, bool Pressed)? ScriptedPointer { get; set; }

    /// <summary>A character from the window's text event (typing, or an input method's committed text).</summary>
    public void OnTextInput(char character)
    {
        if (!char.IsControl(character)) _typed.Append(character);
    }

    /// <summary>Text handed in whole (a script's "type", a paste).</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>Holds or lets go of a controller button, as a controller plugged in by the script.</summary>
    public void ScriptPad(PadButton button, bool pressed) => _pad.ScriptButton(button, pressed);

    public void ScriptKey(Key key, bool pressed)
    {
        if (pressed) _heldByScript.Add(key);
        else _heldByScript.Remove(key);
    }

    /// <summary>Queues this frame's events into the scene's input and returns whether anything happened.</summary>
    public bool Poll(InputDispatcher input, Letterbox box, bool windowActive, TimeSpan now)
    {
        var busy = PollPointer(input, box, windowActive);
        busy |= PollKeys(input, windowActive, now);
        busy |= _pad.Poll(input, windowActive);
        if (_typed.Length > 0)
        {
            input.TextInput(_typed.ToString());
            _typed.Clear();
            busy = true;
        }
        return busy;
    }

    private bool PollPointer(InputDispatcher input, Letterbox box, bool windowActive)
    {
        Vector2 window;
        bool pressed;
        var wheel = 0;
        if (ScriptedPointer is { } scripted)
            (window, pressed) = scripted;
        else
        {
            var mouse = Mouse.GetState();
            window = new Vector2(mouse.X, mouse.Y);
            pressed = windowActive && mouse.LeftButton == ButtonState.Pressed;
            wheel = mouse.ScrollWheelValue - _lastWheel;
            _lastWheel = mouse.ScrollWheelValue;
        }

        var canvas = box.WindowToCanvas(window);
        var busy = false;
        if (window != _lastPointer)
        {
            input.PointerMove(canvas);
            busy = true;
        }
        if (pressed != _lastPressed)
        {
            if (pressed) input.PointerDown(canvas);
            else input.PointerUp(canvas);
            busy = true;
        }
        if (wheel != 0 && windowActive)
        {
            input.Scroll(canvas, wheel / 120f);
            busy = true;
        }
        _lastPointer = window;
        _lastPressed = pressed;
        return busy || pressed;
    }

    // A loop rather than Any(keyboard.IsKeyDown): that delegate would box the keyboard state for every key, every frame.
    private static bool AnyDown(KeyboardState keyboard, XKeys[] keys)
    {
        foreach (var key in keys)
            if (keyboard.IsKeyDown(key)) return true;
        return false;
    }

    private bool PollKeys(InputDispatcher input, bool windowActive, TimeSpan now)
    {
        var keyboard = windowActive ? Microsoft.Xna.Framework.Input.Keyboard.GetState() : default;
        var busy = false;
        foreach (var (devices, game) in KeyMap)
        {
            var down = AnyDown(keyboard, devices) || _heldByScript.Contains(game);
            if (down && _held.Contains(game))
            {
                busy |= Repeat(input, game, now);
                continue;
            }
            if (down == _held.Contains(game)) continue;
            if (down)
            {
                _held.Add(game);
                input.KeyDown(game);
                _repeatAt[game] = now + RepeatDelay;
            }
            else
            {
                _held.Remove(game);
                input.KeyUp(game);
            }
            busy = true;
        }

        var paste = keyboard.IsKeyDown(XKeys.V) &&
                    (keyboard.IsKeyDown(XKeys.LeftControl) || keyboard.IsKeyDown(XKeys.RightControl));
        if (paste && !_pasteHeld)
        {
            var text = SdlText.GetClipboardText();
            if (!string.IsNullOrEmpty(text)) _typed.Append(text.ReplaceLineEndings(" "));
        }
        _pasteHeld = paste;
        return busy;
    }

    /// <summary>A held editing key presses again after the delay, then at every interval.</summary>
    private bool Repeat(InputDispatcher input, Key key, TimeSpan now)
    {
        if (!Repeating.Contains(key) || now < _repeatAt[key]) return false;
        input.KeyUp(key);
        input.KeyDown(key);
        _repeatAt[key] = now + RepeatInterval;
        return true;
    }
}

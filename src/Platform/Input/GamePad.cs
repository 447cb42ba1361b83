namespace LifeSim.Platform.Input;

/// <summary>The buttons of a game controller the game reacts to; the left stick counts as the d-pad.</summary>
public enum PadButton
{
    A,
    B,
    Start,
    LeftShoulder,
    RightShoulder,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>The game controller of this frame: whether one is plugged in, and its buttons held, pressed and released.</summary>
public sealed class GamePad
{
    private readonly HashSet<PadButton> _held = new();
    private readonly HashSet<PadButton> _down = new();

    public bool Connected { get; private set; }

    public bool IsDown(PadButton button) => _held.Contains(button);

    public bool WasPressed(PadButton button) => _down.Contains(button);

    /// <summary>Whether any button went down this frame.</summary>
    public bool AnyPressed => _down.Count > 0;

    internal void BeginFrame() => _down.Clear();

    internal void Press(PadButton button)
    {
        if (_held.Add(button)) _down.Add(button);
    }

    internal void Release(PadButton button) => _held.Remove(button);

    internal void SetConnected(bool connected)
    {
        Connected = connected;
        if (!connected) _held.Clear();
    }

    /// <summary>The name a script gives a button ("A", "B", "Start", "LB", "RB", "Up", ...), or false.</summary>
    public static bool TryParse(string name, out PadButton button)
    {
        switch (name.ToUpperInvariant())
        {
            case "LB": button = PadButton.LeftShoulder; return true;
            case "RB": button = PadButton.RightShoulder; return true;
            default: return Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button);
        }
    }
}

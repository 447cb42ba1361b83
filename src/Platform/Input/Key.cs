namespace LifeSim.Platform.Input;

/// <summary>The keys the game reacts to. Escape is the phone's back key.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Space,
    F11,
}

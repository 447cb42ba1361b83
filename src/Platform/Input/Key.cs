namespace LifeSim.Platform.Input;

/// <summary>The keys the game reacts to. Escape is the phone's back key; digits and letters are the desktop's shortcuts.</summary>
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
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

public static class KeyNames
{
    /// <summary>The digit key of <paramref name="digit"/> (0 to 9).</summary>
    public static Key Digit(int digit) => Key.Digit0 + digit;

    /// <summary>
    /// A key by the name a script or a setting gives it: a digit ("1"), a letter ("R") or a key's name ("Enter").
    /// </summary>
    public static bool TryParse(string name, out Key key)
    {
        key = default;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Digit(name[0] - '0');
            return true;
        }
        return name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out key);
    }
}

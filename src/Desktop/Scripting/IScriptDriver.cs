using System.Numerics;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Desktop.Scripting;

/// <summary>
/// What a script acts on: the host's scene, its real input path and its screen. The window implements it over
/// MonoGame; a test implements it over the headless host.
/// </summary>
public interface IScriptDriver
{
    Scene Scene { get; }

    /// <summary>Real seconds since the host started; waits count on it.</summary>
    double Now { get; }

    /// <summary>A node's rectangle in window pixels (origin top-left).</summary>
    Rect WindowRect(Node node);

    /// <summary>Puts the pointer at a window pixel for the next frame, pressed or not.</summary>
    void MovePointer(Vector2 windowPosition, bool pressed);

    /// <summary>Presses or releases a key by its name ("Escape", "Enter", "F11", ...); false for an unknown name.</summary>
    bool Key(string name, bool pressed);

    /// <summary>Presses or releases a controller button by its name ("A", "B", "Start", "LB", "RB", "Up", ...); false for an unknown name.</summary>
    bool Pad(string name, bool pressed);

    /// <summary>Hands text to the focused input field, as typing or pasting would.</summary>
    void Type(string text);

    /// <summary>Writes what the window shows now as a PNG file.</summary>
    void Screenshot(string path);
}

/*
 * Lets a script act through WindowInput and locate nodes in window pixels, with time read in
 * seconds from the clock it is given.
 */
using System.Numerics;
using LifeSim.Desktop.Input;
using LifeSim.Desktop.Scripting;
using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Desktop.Window;

/// <summary>A script's hands on the real window: its pointer and keys go in where the mouse and keyboard do.</summary>
internal sealed class WindowScriptDriver(DesktopGame game, WindowInput input, IClock clock) : IScriptDriver
{
    public Scene Scene => game.Scene;

    public double Now => clock.Elapsed.TotalSeconds;

    public Rect WindowRect(Node node) => game.Letterbox.CanvasToWindow(node.ScreenRect);

    /// <summary>
    /// Expects window pixels, the space WindowRect answers in, not canvas points.
    /// </summary>
    public void Pointer(Vector2 windowPosition, bool pressed) => input.ScriptedPointer = (windowPosition, pressed);

    public bool Key(string name, bool pressed)
    {
        // TryParse also accepts numeric text, so IsDefined turns away a number that names no key;
        // "f11" passes as Key.F11.
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key)) return false;
        input.ScriptKey(key, pressed);
        return true;
    }

    public void Type(string text) => input.Type(text);

    public void Screenshot(string path) => game.Capture(path);
}

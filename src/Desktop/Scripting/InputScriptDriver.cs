using System.Numerics;
using LifeSim.Desktop.Input;
using LifeSim.Desktop.Window;
using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Desktop.Scripting;

/// <summary>
/// A script's hands on a host through <see cref="WindowInput"/>: its pointer and keys go in where the mouse and
/// keyboard do, so a scripted click takes the same path as a real one.
/// </summary>
public sealed class InputScriptDriver(
    Scene scene, WindowInput input, Func<Letterbox> letterbox, IClock clock, Action<string> screenshot) : IScriptDriver
{
    public Scene Scene => scene;

    public double Now => clock.Elapsed.TotalSeconds;

    public Rect WindowRect(Node node) => letterbox().CanvasToWindow(node.ScreenRect);

    public void MovePointer(Vector2 windowPosition, bool pressed) => input.ScriptedPointer = (windowPosition, pressed);

    public bool Key(string name, bool pressed)
    {
        if (!KeyNames.TryParse(name, out var key)) return false;
        input.ScriptKey(key, pressed);
        return true;
    }

    public bool Pad(string name, bool pressed)
    {
        if (!GamePad.TryParse(name, out var button)) return false;
        input.ScriptPad(button, pressed);
        return true;
    }

    public void Type(string text) => input.Type(text);

    public void Screenshot(string path) => screenshot(path);
}

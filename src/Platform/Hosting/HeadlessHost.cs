using System.Numerics;
using LifeSim.Platform.Input;
using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Platform.Hosting;

/// <summary>
/// A scene without a window for tests and scripted runs: a manual clock stepped frame by frame, and clicks,
/// presses, drags and typing by node path that go through the same input path as a real pointer (the pointer
/// goes to the node's centre and hits whatever pointer target is topmost there).
/// </summary>
public sealed class HeadlessHost
{
    private readonly long _frameTicks;

    public HeadlessHost(PlatformServices? services = null, string sceneName = "Main", double frameSeconds = 1.0 / 60)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        _frameTicks = Ticks.FromSeconds(frameSeconds);
        Clock = new ManualClock();
        Scene = new Scene(services ?? new PlatformServices(), sceneName);
        Loop = new FrameLoop(Scene, Clock);
    }

    public ManualClock Clock { get; }
    public Scene Scene { get; }
    public FrameLoop Loop { get; }

    /// <summary>The drawing of the last frame.</summary>
    public DrawList DrawList { get; } = new();

    public InputDispatcher Input => Scene.Input;

    public FrameTime Time => Scene.Time;

    public Node Root => Scene.Root;

    public Node Get(string path) => Scene.Get(path);

    public T Get<T>(string path) where T : class => Scene.Get<T>(path);

    public Node? Find(string path) => Scene.Find(path);

    /// <summary>Builds the page or template <paramref name="name"/> from <paramref name="library"/> under the node at
    /// <paramref name="parentPath"/> (the scene root when null); it wakes at once.</summary>
    public Node Load(SceneLibrary library, string name, string? parentPath = null) =>
        (parentPath is null ? Root : Get(parentPath)).AddChild(library.Load(name));

    /// <summary>Runs <paramref name="count"/> frames, each one frame interval later.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Frame(_frameTicks);
    }

    /// <summary>Runs frames until exactly <paramref name="seconds"/> of real time have passed (the last frame may be shorter).</summary>
    public void Step(double seconds)
    {
        var remaining = Ticks.FromSeconds(seconds);
        while (remaining > 0)
        {
            var step = Math.Min(remaining, _frameTicks);
            Frame(step);
            remaining -= step;
        }
    }

    /// <summary>Presses and releases the pointer at the node's centre (one frame each).</summary>
    public Node? Click(string path)
    {
        var point = CentreOf(path);
        Input.PointerMove(point);
        Input.PointerDown(point);
        Frames();
        var hit = Input.Pointer.Hovered;
        Input.PointerUp(point);
        Frames();
        return hit;
    }

    /// <summary>Holds the pointer on the node's centre for <paramref name="seconds"/>, then releases it.</summary>
    public void Press(string path, double seconds)
    {
        var point = CentreOf(path);
        Input.PointerMove(point);
        Input.PointerDown(point);
        Frames();
        Step(seconds);
        Input.PointerUp(point);
        Frames();
    }

    /// <summary>Presses on one node's centre, moves in <paramref name="moves"/> frames to the other's and releases there.</summary>
    public void Drag(string fromPath, string toPath, int moves = 8) => Drag(CentreOf(fromPath), CentreOf(toPath), moves);

    /// <summary>Presses at a screen point, moves to another in <paramref name="moves"/> frames and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 8)
    {
        Input.PointerMove(from);
        Input.PointerDown(from);
        Frames();
        for (var i = 1; i <= moves; i++)
        {
            Input.PointerMove(Vector2.Lerp(from, to, (float)i / moves));
            Frames();
        }
        Input.PointerUp(to);
        Frames();
    }

    /// <summary>Wheel notches over the node's centre (positive scrolls up).</summary>
    public void Wheel(string path, float notches)
    {
        Input.Scroll(CentreOf(path), notches);
        Frames();
    }

    /// <summary>Sends committed text to the focused field.</summary>
    public void Type(string text)
    {
        Input.TextInput(text);
        Frames();
    }

    /// <summary>Presses and releases a key (one frame each).</summary>
    public void Key(Key key)
    {
        Input.KeyDown(key);
        Frames();
        Input.KeyUp(key);
        Frames();
    }

    /// <summary>Presses and releases a controller button (one frame each).</summary>
    public void Pad(PadButton button)
    {
        Input.PadDown(button);
        Frames();
        Input.PadUp(button);
        Frames();
    }

    /// <summary>Plugs a controller in or pulls it out, and runs the frame that notices.</summary>
    public void PlugPad(bool connected)
    {
        Input.PadConnected(connected);
        Frames();
    }

    /// <summary>The scene tree as JSON (paths, active flags, rectangles, texts, widget values).</summary>
    public string Dump() => SceneDump.ToJson(Scene);

    private Vector2 CentreOf(string path)
    {
        var node = Scene.Get(path);
        if (!node.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is hidden; a pointer cannot reach it");
        return node.ScreenRect.Center;
    }

    private void Frame(long ticks)
    {
        Clock.Advance(TimeSpan.FromTicks(ticks));
        Loop.Update();
        Loop.Draw(DrawList);
        Loop.EndFrame();
    }
}

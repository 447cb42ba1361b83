using System.Numerics;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Desktop.Scripting;

public enum ScriptState
{
    /// <summary>Commands remain; call <see cref="ScriptRunner.Tick"/> again next frame.</summary>
    Running,

    /// <summary>The last line ran without a quit: the window stays open for the player.</summary>
    Done,

    /// <summary>A quit ran (exit code 0) or a line failed (exit code 2, see <see cref="ScriptRunner.Error"/>).</summary>
    Exited,
}

/// <summary>
/// Carries out a script one frame at a time. Every input command goes through the driver's real input path and
/// leaves at least one frame for the scene to see it; shot and dump act on the frame as it stands.
/// </summary>
public sealed class ScriptRunner
{
    public const int ExitOk = 0;
    public const int ExitFailed = 2;

    /// <summary>Frames a drag takes from its start to its end.</summary>
    public const int DragSteps = 8;

    private readonly IScriptDriver _driver;
    private readonly IEnumerator<ScriptCommand> _lines;
    private IEnumerator<object?>? _current;

    public ScriptRunner(IEnumerable<ScriptCommand> commands, IScriptDriver driver)
    {
        _driver = driver;
        _lines = commands.GetEnumerator();
    }

    public ScriptState State { get; private set; } = ScriptState.Running;

    public int ExitCode { get; private set; }

    /// <summary>Why the run stopped, naming the line; null unless a line failed.</summary>
    public string? Error { get; private set; }

    /// <summary>Runs the script up to its next wait for a frame. Call once per frame before the scene reads input.</summary>
    public ScriptState Tick()
    {
        while (State == ScriptState.Running)
        {
            if (_current is null)
            {
                if (!_lines.MoveNext())
                {
                    State = ScriptState.Done;
                    break;
                }
                _current = Execute(_lines.Current).GetEnumerator();
            }
            try
            {
                if (_current.MoveNext()) break;
            }
            catch (ScriptException e)
            {
                Fail(e.Message);
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Fail(new ScriptException(_lines.Current.LineNumber, _lines.Current.Line, e.Message).Message);
                break;
            }
            _current = null;
        }
        return State;
    }

    private void Fail(string message)
    {
        Error = message;
        ExitCode = ExitFailed;
        State = ScriptState.Exited;
    }

    private IEnumerable<object?> Execute(ScriptCommand command)
    {
        switch (command)
        {
            case WaitCommand wait:
                var until = _driver.Now + wait.Seconds;
                do yield return null; while (_driver.Now < until);
                break;
            case FramesCommand frames:
                for (var i = 0; i < frames.Count; i++) yield return null;
                break;
            case ClickCommand click:
                foreach (var step in Hold(command, click.Path, 0)) yield return step;
                break;
            case PressCommand press:
                foreach (var step in Hold(command, press.Path, press.Seconds)) yield return step;
                break;
            case DragCommand drag:
                foreach (var step in Drag(command, drag.FromPath, drag.ToPath, drag.HoldSeconds)) yield return step;
                break;
            case KeyCommand key:
                foreach (var step in Tap(command, pressed => _driver.Key(key.KeyName, pressed), $"unknown key '{key.KeyName}'")) yield return step;
                break;
            case PadCommand pad:
                foreach (var step in Tap(command, pressed => _driver.Pad(pad.ButtonName, pressed), $"unknown controller button '{pad.ButtonName}'"))
                    yield return step;
                break;
            case TypeCommand type:
                _driver.Type(type.Text);
                yield return null;
                break;
            case ShotCommand shot:
                _driver.Screenshot(PrepareFile(shot.File));
                break;
            case DumpCommand dump:
                SceneDump.Write(_driver.Scene, _driver.WindowRect, PrepareFile(dump.File));
                break;
            case QuitCommand:
                ExitCode = ExitOk;
                State = ScriptState.Exited;
                break;
        }
    }

    /// <summary>Presses a key or button for one frame and lets it go the next; <paramref name="press"/> is false for an unknown name.</summary>
    private static IEnumerable<object?> Tap(ScriptCommand command, Func<bool, bool> press, string unknown)
    {
        if (!press(true)) throw new ScriptException(command.LineNumber, command.Line, unknown);
        yield return null;
        press(false);
        yield return null;
    }

    private IEnumerable<object?> Hold(ScriptCommand command, string path, double seconds)
    {
        var at = Centre(command, path);
        _driver.MovePointer(at, false);
        yield return null;
        _driver.MovePointer(at, true);
        var until = _driver.Now + seconds;
        do yield return null; while (_driver.Now < until);
        _driver.MovePointer(at, false);
        yield return null;
    }

    private IEnumerable<object?> Drag(ScriptCommand command, string fromPath, string toPath, double holdSeconds)
    {
        var from = Centre(command, fromPath);
        var to = Centre(command, toPath);
        _driver.MovePointer(from, false);
        yield return null;
        _driver.MovePointer(from, true);
        var until = _driver.Now + holdSeconds;
        do yield return null; while (_driver.Now < until);
        for (var step = 1; step <= DragSteps; step++)
        {
            _driver.MovePointer(Vector2.Lerp(from, to, step / (float)DragSteps), true);
            yield return null;
        }
        _driver.MovePointer(to, false);
        yield return null;
    }

    private Vector2 Centre(ScriptCommand command, string path)
    {
        var node = _driver.Scene.Find(path)
                   ?? throw new ScriptException(command.LineNumber, command.Line, $"no node at '{path}'");
        if (!node.ActiveInHierarchy)
            throw new ScriptException(command.LineNumber, command.Line, $"'{path}' is not active");
        return _driver.WindowRect(node).Center;
    }

    private static string PrepareFile(string file)
    {
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }
}

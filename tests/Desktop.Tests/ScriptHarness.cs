using LifeSim.Desktop.Tests.Fixtures;
using LifeSim.Desktop.Input;
using LifeSim.Desktop.Scripting;
using LifeSim.Desktop.Window;
using LifeSim.Platform;
using LifeSim.Platform.Hosting;

namespace LifeSim.Desktop.Tests;

/// <summary>Runs a script on the headless host through the window's own input mapping, one frame per tick, in a 540x960 "window".</summary>
internal sealed class ScriptHarness
{
    public static readonly Letterbox Box = Letterbox.Fit(540, 960);

    private readonly WindowInput _input = new();

    public ScriptHarness(bool withDemo = false)
    {
        Host = new HeadlessHost(new PlatformServices());
        if (withDemo)
            DesktopDemo.Load(Host.Scene, DesktopDemo.Library(Path.Combine(AppContext.BaseDirectory, "assets")));
        Host.Frames();
    }

    public HeadlessHost Host { get; }

    public List<string> Screenshots { get; } = new();

    /// <summary>Holds a key down through the window's input for <paramref name="seconds"/>, then lets it go.</summary>
    public void HoldKey(Platform.Input.Key key, double seconds)
    {
        _input.ScriptKey(key, true);
        var until = Host.Clock.Elapsed + TimeSpan.FromSeconds(seconds);
        while (Host.Clock.Elapsed < until) Frame();
        _input.ScriptKey(key, false);
        Frame();
    }

    private void Frame()
    {
        _input.Poll(Host.Input, Box, windowActive: false, Host.Clock.Elapsed);
        Host.Frames();
    }

    public ScriptRunner Run(string script, int maxFrames = 2000)
    {
        var driver = new InputScriptDriver(Host.Scene, _input, () => Box, Host.Clock, Screenshots.Add);
        var runner = new ScriptRunner(ScriptParser.Parse(script), driver);
        for (var frame = 0; runner.Tick() == ScriptState.Running; frame++)
        {
            if (frame == maxFrames) throw new TimeoutException("the script did not finish");
            Frame();
        }
        return runner;
    }
}

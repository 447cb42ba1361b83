using System.Runtime;
using LifeSim.Desktop.Audio;
using LifeSim.Desktop.Graphics;
using LifeSim.Desktop.Hosting;
using LifeSim.Desktop.Input;
using LifeSim.Desktop.LiveContent;
using LifeSim.Desktop.Pictures;
using LifeSim.Desktop.Scripting;
using LifeSim.Game;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Platform.Device;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Input;
using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LifeSim.Desktop.Window;

/// <summary>
/// The MonoGame window: a resizable, letterboxed view of the 720x1280 canvas (F11 toggles full screen) at 60 frames
/// a second with vsync. Each tick queues the window's input into the scene, runs one frame of the scene and paints
/// its draw list, unless nothing on screen changed (then the frame is not painted again, and after a second of
/// stillness the window ticks at half rate). Between ticks it rests, waking at once for input.
/// </summary>
public sealed partial class DesktopGame : Microsoft.Xna.Framework.Game
{
    private readonly DesktopGameOptions _options;
    private readonly ILoggerFactory _loggerFactory;
    private readonly ILogger _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowInput _input = new();
    private readonly DrawList _frame = new();
    private readonly FrameChanges _changes = new();
    private readonly SystemClock _clock = new();
    private readonly IdleThrottle _throttle = new();
    private readonly FramePacing _pacing = new();
    private readonly RestCollectionPolicy _rests = new();
    private readonly DesktopAudio _audio;
    private readonly SpriteDecoder _sprites;
    private readonly Task<Node> _sceneTree;
    private readonly Task<FontLibrary> _fontLoading;
    private FrameLoop? _loop;
    private DrawListRenderer? _renderer;
    private TextureCache? _textures;
    private FontLibrary? _fonts;
    private WindowCapture? _capture;
    private ScriptRunner? _script;
    private Letterbox _box;
    private bool _mustPaint = true;
    private TimeSpan _tickStarted;
    private bool _painted;
    private (int Width, int Height) _windowedSize;
    private LiveReload? _liveReload;
    private IReadOnlyList<string> _packs = [];

    public DesktopGame(DesktopGameOptions options, ILoggerFactory loggerFactory)
    {
        _options = options;
        _windowedSize = (options.Window.Width, options.Window.Height);
        _loggerFactory = loggerFactory;
        _log = loggerFactory.CreateLogger("Window");
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Window.Width,
            PreferredBackBufferHeight = options.Window.Height,
            IsFullScreen = options.Window.FullScreen,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = IdleThrottle.ActiveStep;
        InactiveSleepTime = TimeSpan.FromMilliseconds(50);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "浮生录";
        _audio = new DesktopAudio(options.Paths.AssetsDir, loggerFactory.CreateLogger("Audio"));
        // The scene's pages are built, the sprites they show first decoded and the font read while the window and its
        // GL open.
        _sprites = new SpriteDecoder(options.Paths.AssetsDir);
        _sceneTree = Task.Run(() => BuildSceneTree(Path.Combine(options.Paths.AssetsDir, "scenes")));
        _fontLoading = Task.Run(() => new FontLibrary(options.Paths.AssetsDir));
    }

    /// <summary>The process exit code: 0, or the failed script's code.</summary>
    public int ExitCode { get; private set; }

    private Scene Scene => _loop!.Scene;

    private string SceneName => _options.Settings.Scene is { Length: > 0 } variant ? variant : GameScene.MixedSceneName;

    /// <summary>The real time of the frame being painted.</summary>
    private double PaintTime => _loop?.Time.RealTime ?? 0;

    protected override void Initialize()
    {
        base.Initialize();
        SdlWindow.SetMinimumSize(Window.Handle, WindowState.MinWidth, WindowState.MinHeight);
        Window.ClientSizeChanged += (_, _) => OnResized();
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character);
        Activated += (_, _) => Scene.NotifyFocus(true);
        Deactivated += (_, _) => Scene.NotifyFocus(false);
    }

    protected override void LoadContent()
    {
        _box = CurrentLetterbox();
        _textures = new TextureCache(GraphicsDevice, _sprites, _loggerFactory.CreateLogger("Textures"));
        _fonts = _fontLoading.GetAwaiter().GetResult();
        var measurer = new FontTextMeasurer(_fonts);
        _renderer = new DrawListRenderer(GraphicsDevice, _textures, _fonts, measurer);
        _capture = new WindowCapture(GraphicsDevice, _renderer, () => (_frame, _box, PaintTime));

        _packs = ContentPacks.Find(_options.Paths.DataDir);
        var display = new DesktopDisplay(measurer, () => _graphics.IsFullScreen, ToggleFullScreen, () => _windowedSize, ResizeWindow);
        var services = DesktopServices.Create(_options.Paths, _loggerFactory, _audio, _capture, new SheetPainter(GraphicsDevice, _renderer), measurer, display,
            (_box.WindowWidth, _box.WindowHeight), GameEnvironment());
        var scene = new Scene(services, SceneName) { ErrorMode = ComponentErrorMode.Log };
        _loop = new FrameLoop(scene, _clock);
        scene.Input.FocusChanged += PlaceInputMethod;
        GameScene.Join(scene, _sceneTree.GetAwaiter().GetResult());
        if (_options.Script is { } script)
            _script = new ScriptRunner(script, new InputScriptDriver(scene, _input, () => _box, _clock, _capture.SaveWindow));
        _liveReload = new LiveReload(WantedContent, _loggerFactory.CreateLogger("LiveContent"));
    }

    protected override void Update(GameTime gameTime)
    {
        var tickStarted = _tickStarted = _clock.Elapsed;
        _box = CurrentLetterbox();
        if (_script is not null && RunScript()) return;

        var loop = _loop!;
        var busy = _input.Poll(loop.Scene.Input, _box, IsActive, _clock.Elapsed);
        loop.Update();
        _liveReload?.Update(GameServices.Of(loop.Scene).GameMgr);
        if (loop.Scene.Input.Keyboard.WasPressed(Key.F11)) ToggleFullScreen();
        loop.Draw(_frame);
        loop.EndFrame();
        _audio.Update();
        if (loop.Scene.Services.Application.QuitRequested)
        {
            Exit();
            return;
        }

        var changed = _changes.Changed(_frame) || busy || _mustPaint;
        // Until the first frame is painted there is nothing on screen to come late.
        if (_painted) _pacing.Tick(tickStarted, changed);
        var step = _throttle.Step(_clock.Elapsed, changed);
        if (TargetElapsedTime != step) TargetElapsedTime = step;
        base.Update(gameTime);
        if (changed) return;
        SuppressDraw();
        if (step == IdleThrottle.IdleStep && _rests.ShouldCollect(GC.GetTotalAllocatedBytes())) ReturnGarbage();
        RestUntilNextTick();
    }

    /// <summary>A painted tick rests too, once its frame is on screen.</summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        RestUntilNextTick();
    }

    /// <summary>
    /// At a rest after starting or after much was allocated (<see cref="RestCollectionPolicy"/>), the garbage is collected,
    /// large objects included, and the free memory of both heaps, the managed one and the C library's, goes back to
    /// the system.
    /// </summary>
    private void ReturnGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        _rests.Collected(GC.GetTotalAllocatedBytes());
        LogMemory("At rest");
    }

    /// <summary>What the benchmarks read: the collector's committed memory and all that was allocated since launch.</summary>
    private void LogMemory(string when)
    {
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes >> 10;
        long allocated = GC.GetTotalAllocatedBytes(precise: true) >> 10;
        MemoryReport(_log, when, committed, allocated);
    }

    /// <summary>
    /// Every tick rests until the next one is due, and a little past it, so that MonoGame's loop finds its time come
    /// instead of sleeping and then spinning out the last milliseconds; an event (input, focus, a resize) ends the
    /// rest at once and the next tick comes at the full rate.
    /// </summary>
    private void RestUntilNextTick()
    {
        var rest = TargetElapsedTime + IdleThrottle.RestMargin - (_clock.Elapsed - _tickStarted);
        if (rest > TimeSpan.Zero && SdlEvents.WaitForEvent(rest)) TargetElapsedTime = IdleThrottle.ActiveStep;
    }

    private Node BuildSceneTree(string scenesFolder)
    {
        var root = GameScene.Build(SceneName, scenesFolder);
        foreach (var sprite in SceneSprites.FirstPicture(root)) _sprites.Prefetch(sprite);
        return root;
    }

    /// <summary>What the game needs beyond the platform's services, as the desktop has it: no other apps to open.</summary>
    private GameEnvironment GameEnvironment() => new()
    {
        DataProtection = TokenProtection.CreateProvider(_options.Paths.DataDir, _loggerFactory),
        Settings = _options.Settings,
        ContentPacks = _packs,
        Random = _options.Random,
    };

    /// <summary>The content built from sources: the writers' folder when one is given, else the content pack chosen, else none.</summary>
    private ContentSource? WantedContent()
    {
        var extras = _options.Settings.Extras;
        if (extras.ContentDir.Length > 0) return new ContentSource(extras.ContentDir);
        if (_packs.Count == 0) return null;
        var pack = new PlayerSettings(Scene.Services.Preferences, extras).ContentPack(_packs);
        return pack.Length > 0 ? new ContentSource(ContentPacks.Folder(_options.Paths.DataDir, pack), pack) : null;
    }

    /// <summary>Advances the script; true when the run is over and the window closes.</summary>
    private bool RunScript()
    {
        var state = _script!.Tick();
        if (state == ScriptState.Running) return false;
        if (state == ScriptState.Done)
        {
            ScriptEnded(_log);
            _input.ScriptedPointer = null;
            _script = null;
            return false;
        }
        ExitCode = _script.ExitCode;
        if (_script.Error is { } error) ScriptFailed(_log, error);
        _script = null;
        Exit();
        return true;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(WindowCapture.Background);
        _renderer!.Draw(_frame, _box, PaintTime);
        _mustPaint = false;
        if (!_painted)
        {
            _painted = true;
            var sinceLaunch = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            FirstFramePainted(_log, (int)sinceLaunch.TotalMilliseconds);
            // Decoding a backdrop takes longer than a frame, so the pages' own are decoded now, before they open.
            foreach (var backdrop in SceneSprites.PageBackdrops(_sceneTree.Result)) _textures!.Prefetch(backdrop);
        }
        base.Draw(gameTime);
    }

    private void PlaceInputMethod(InputField? field)
    {
        if (field is null) return;
        var rect = _box.CanvasToWindow(field.Node.ScreenRect);
        SdlText.SetInputRect((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
    }

    private Letterbox CurrentLetterbox()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(parameters.BackBufferWidth, parameters.BackBufferHeight);
    }

    private void OnResized()
    {
        _mustPaint = true;
        if (!_graphics.IsFullScreen) _windowedSize = (Window.ClientBounds.Width, Window.ClientBounds.Height);
        if (Scene.Services.Device is DeviceInfo device)
        {
            device.ScreenWidth = Window.ClientBounds.Width;
            device.ScreenHeight = Window.ClientBounds.Height;
        }
    }

    private void ToggleFullScreen()
    {
        _graphics.ToggleFullScreen();
        _mustPaint = true;
        FullScreenSwitched(_log, _graphics.IsFullScreen ? "on" : "off");
    }

    private void ResizeWindow(int width, int height)
    {
        if (_graphics.IsFullScreen) _graphics.ToggleFullScreen();
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        _windowedSize = (width, height);
        _mustPaint = true;
        WindowResized(_log, width, height);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        PacingReport(_log, _pacing);
        LogMemory("On closing");
        RememberWindow();
        if (_loop is { } loop)
        {
            loop.Scene.Shutdown();
            loop.Scene.Services.Preferences.Save();
        }
        base.OnExiting(sender, args);
    }

    /// <summary>Keeps the window's size and full-screen state for the next run; a folder that refuses it costs nothing.</summary>
    private void RememberWindow()
    {
        try
        {
            new WindowState(_windowedSize.Width, _windowedSize.Height, _graphics.IsFullScreen).Save(_options.Paths.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SizeNotKept(_log, e.Message);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _liveReload?.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
            _textures?.Dispose();
            _audio.Dispose();
        }
        base.Dispose(disposing);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{When}: {Committed} KB committed by the collector, {Allocated} KB allocated since launch")]
    private static partial void MemoryReport(ILogger logger, string when, long committed, long allocated);

    [LoggerMessage(Level = LogLevel.Information, Message = "The script has ended; the window stays open")]
    private static partial void ScriptEnded(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "{Error}")]
    private static partial void ScriptFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "First frame painted {Milliseconds} ms after launch")]
    private static partial void FirstFramePainted(ILogger logger, int milliseconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Full screen {State}")]
    private static partial void FullScreenSwitched(ILogger logger, string state);

    [LoggerMessage(Level = LogLevel.Information, Message = "Window size {Width}x{Height}")]
    private static partial void WindowResized(ILogger logger, int width, int height);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Pacing}")]
    private static partial void PacingReport(ILogger logger, FramePacing pacing);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The window's size could not be kept: {Error}")]
    private static partial void SizeNotKept(ILogger logger, string error);
}

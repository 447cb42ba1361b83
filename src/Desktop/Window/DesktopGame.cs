using LifeSim.Desktop.Audio;
using LifeSim.Desktop.Graphics;
using LifeSim.Desktop.Input;
using LifeSim.Desktop.Scripting;
using LifeSim.Platform;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Input;
using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace LifeSim.Desktop.Window;

/// <summary>
/// The MonoGame window: a resizable, letterboxed view of the 720x1280 canvas (F11 toggles full screen) at 60 frames
/// a second with vsync. Each tick queues the window's input into the scene, runs one frame of the scene and paints
/// its draw list, unless nothing on screen changed (then the frame is not painted again).
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    public static readonly XColor BarColour = new(10, 9, 20);

    private readonly DesktopGameOptions _options;
    private readonly ILoggerFactory _loggerFactory;
    private readonly ILogger _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowInput _input = new();
    private readonly DrawList _frame = new();
    private readonly FrameChanges _changes = new();
    private readonly SystemClock _clock = new();
    private FrameLoop? _loop;
    private DrawListRenderer? _renderer;
    private TextureCache? _textures;
    private FontLibrary? _fonts;
    private ScreenCapture? _capture;
    private ScriptRunner? _script;
    private Letterbox _box;
    private bool _mustPaint = true;

    public DesktopGame(DesktopGameOptions options, ILoggerFactory loggerFactory)
    {
        _options = options;
        _loggerFactory = loggerFactory;
        _log = loggerFactory.CreateLogger("Window");
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowSize.Width,
            PreferredBackBufferHeight = options.WindowSize.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        InactiveSleepTime = TimeSpan.FromMilliseconds(50);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "浮生录";
        Audio = new DesktopAudio(options.Paths.AssetsDir, loggerFactory.CreateLogger("Audio"));
    }

    /// <summary>The process exit code: 0, or the failed script's code.</summary>
    public int ExitCode { get; private set; }

    public Scene Scene => _loop?.Scene ?? throw new InvalidOperationException("The window has not been initialised yet");

    public DesktopAudio Audio { get; }

    public Letterbox Letterbox => _box;

    protected override void Initialize()
    {
        base.Initialize();
        Window.ClientSizeChanged += (_, _) => _mustPaint = true;
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character);

        var services = new PlatformServices
        {
            LoggerFactory = _loggerFactory,
            Sprites = new PngSpriteCatalog(Path.Combine(_options.Paths.AssetsDir, "images")),
        };
        var scene = new Scene(services, string.IsNullOrEmpty(_options.Settings.Scene) ? "Main" : _options.Settings.Scene)
        {
            ErrorMode = ComponentErrorMode.Log,
        };
        _loop = new FrameLoop(scene, _clock);
        Demo.StartPage.Load(scene, _options.Paths.AssetsDir);
        if (_options.Script is { } script)
            _script = new ScriptRunner(script, new WindowScriptDriver(this, _input, _clock));
    }

    protected override void LoadContent()
    {
        _textures = new TextureCache(GraphicsDevice, _options.Paths.AssetsDir, _loggerFactory.CreateLogger("Textures"));
        _fonts = new FontLibrary(_options.Paths.AssetsDir);
        _renderer = new DrawListRenderer(GraphicsDevice, _textures, _fonts);
        _capture = new ScreenCapture(GraphicsDevice, _renderer);
    }

    protected override void Update(GameTime gameTime)
    {
        _box = Letterbox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth,
            GraphicsDevice.PresentationParameters.BackBufferHeight);
        if (_script is not null && RunScript()) return;

        var loop = _loop!;
        var busy = _input.Poll(loop.Scene.Input, _box, IsActive);
        loop.Update();
        if (loop.Scene.Input.Keyboard.WasPressed(Key.F11)) ToggleFullScreen();
        loop.Draw(_frame);
        loop.EndFrame();
        Audio.Update();

        var changed = _changes.Changed(_frame);
        if (!changed && !busy && !_mustPaint) SuppressDraw();
        base.Update(gameTime);
    }

    /// <summary>Advances the script; true when the run is over and the window closes.</summary>
    private bool RunScript()
    {
        var state = _script!.Tick();
        if (state == ScriptState.Running) return false;
        if (state == ScriptState.Done)
        {
            _log.LogInformation("The script has ended; the window stays open");
            _input.ScriptedPointer = null;
            _script = null;
            return false;
        }
        ExitCode = _script.ExitCode;
        if (_script.Error is { } error) _log.LogError("{Error}", error);
        _script = null;
        Exit();
        return true;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(BarColour);
        _renderer!.Draw(_frame, _box);
        _mustPaint = false;
        base.Draw(gameTime);
    }

    /// <summary>Writes what the window shows now (the last frame built) as a PNG file.</summary>
    public void Capture(string path) => _capture!.Save(_frame, _box, BarColour, path);

    private void ToggleFullScreen()
    {
        _graphics.ToggleFullScreen();
        _mustPaint = true;
        _log.LogInformation("Full screen {State}", _graphics.IsFullScreen ? "on" : "off");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _loop?.Scene.Shutdown();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _fonts?.Dispose();
            _textures?.Dispose();
            Audio.Dispose();
        }
        base.Dispose(disposing);
    }
}

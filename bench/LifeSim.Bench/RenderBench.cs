/*
 * Measures the drawing step alone, apart from the input, updates and timers of a whole frame.
 * Setup loads a page written as scene text into a headless host, has the host's loop fill one draw
 * list, and opens a window only to get a graphics device. Paint then sends that list through the
 * renderer into an offscreen target and reads a pixel back. The list, the labels and the paint
 * counter are shared between the two, so Setup has to run before any paint, and Cleanup releases
 * the graphics objects afterwards.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using LifeSim.Desktop.Graphics;
using LifeSim.Desktop.Window;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneData;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LifeSim.Bench;

/// <summary>
/// One paint of a page by the desktop renderer on a real GL device (under Xvfb: Mesa): 40 texts and a scrolling
/// list of 20 two-line messages on nine-slice cards, into a 540x960 target. Each paint is waited for: one of its
/// pixels is copied into a 1x1 target and read back (reading the big target itself would copy all of it).
/// With <see cref="ChangingTexts"/> the 40 texts are new every paint, so their lines are measured again.
/// </summary>
[MemoryDiagnoser]
[SuppressMessage("Reliability", "CA1001", Justification = "BenchmarkDotNet disposes them in the [GlobalCleanup] below.")]
public class RenderBench
{
    private BenchWindow _window = null!;
    private HeadlessHost _host = null!;
    private DrawListRenderer _renderer = null!;
    private RenderTarget2D _target = null!;
    private RenderTarget2D _probe = null!;
    private SpriteBatch _probeBatch = null!;
    private Label[] _stats = [];
    private readonly DrawList _list = new();
    /// <summary>
    /// Kept as a field so that reading the pixel back adds no array to the allocation that
    /// MemoryDiagnoser counts for a paint.
    /// </summary>
    private readonly Microsoft.Xna.Framework.Color[] _pixel = new Microsoft.Xna.Framework.Color[1];
    private Letterbox _box;
    private int _paint;

    /// <summary>
    /// BenchmarkDotNet runs Setup and Cleanup anew for each value. With false a paint redraws the
    /// list filled in Setup; with true it also pays for rewriting the labels and filling the list
    /// again.
    /// </summary>
    [Params(false, true)]
    public bool ChangingTexts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var assets = AssetsFolder();
        _window = new BenchWindow();
        // The graphics device comes into being when the game is first run, so one frame has to
        // pass before the device is read.
        _window.RunOneFrame();
        var device = _window.GraphicsDevice;
        var fonts = new FontLibrary(assets);
        _renderer = new DrawListRenderer(device, new TextureCache(device, new SpriteDecoder(assets), NullLogger.Instance), fonts, new FontTextMeasurer(fonts));
        _target = new RenderTarget2D(device, 540, 960, false, SurfaceFormat.Color, DepthFormat.None);
        _probe = new RenderTarget2D(device, 1, 1, false, SurfaceFormat.Color, DepthFormat.None);
        _probeBatch = new SpriteBatch(device);
        // Fitted to the same 540x960 as the target above; change the two sizes together, and the
        // probed pixel with them.
        _box = Letterbox.Fit(540, 960);

        _host = new HeadlessHost();
        _host.Root.AddChild(new SceneLibrary(new ComponentTypes()).LoadText("bench.scene", PageText()));
        _host.Frames(2);
        // The path follows the node names in PageText, and the 40 here must match the count of its
        // loop.
        _stats = Enumerable.Range(0, 40).Select(i => _host.Get<Label>($"Page/Stats/Stat{i}")).ToArray();
        _host.Loop.Draw(_list);
        // One paint before measuring, so that work done only on first use falls outside the
        // figure. It must come after the list is filled, because with still texts Paint never
        // fills it.
        Paint();
    }

    [Benchmark]
    public void Paint()
    {
        if (ChangingTexts)
        {
            _paint++;
            // Paint 1 writes 40 to 79 and paint 2 writes 80 to 119, so no label is given a number
            // already shown on the page.
            for (var i = 0; i < _stats.Length; i++) _stats[i].Text = $"灵元：{_paint * 40 + i}";
            _host.Loop.Draw(_list);
        }
        var device = _window.GraphicsDevice;
        device.SetRenderTarget(_target);
        device.Clear(WindowCapture.Background);
        // With still texts the counter stays at 0, so the same time is passed at every paint.
        _renderer.Draw(_list, _box, _paint / 60.0);
        // Binding the probe releases the big target, which cannot be sampled while it is being
        // drawn to. The pixel taken is the one at its middle, 270 of 540 and 480 of 960.
        device.SetRenderTarget(_probe);
        _probeBatch.Begin();
        _probeBatch.Draw(_target, new Rectangle(0, 0, 1, 1), new Rectangle(270, 480, 1, 1), Color.White);
        _probeBatch.End();
        device.SetRenderTarget(null);
        // Reading data back blocks until the device has finished the drawing it depends on;
        // without it the benchmark would time little more than the queuing of commands.
        _probe.GetData(_pixel);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // What was made on the device goes first and the window that owns the device goes last.
        _probeBatch.Dispose();
        _probe.Dispose();
        _target.Dispose();
        _renderer.Dispose();
        _window.Dispose();
    }

    /// <summary>The packaged assets beside the program, or those of the repository the benchmark was built from.</summary>
    private static string AssetsFolder()
    {
        // Climbs from the program's folder to the root and takes the first assets folder that
        // holds the font, so another folder that happens to be called assets is passed over.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var assets = Path.Combine(folder.FullName, "assets");
            if (File.Exists(Path.Combine(assets, FontLibrary.FontAssetPath))) return assets;
        }
        throw new DirectoryNotFoundException("No assets folder with the game's font above " + AppContext.BaseDirectory);
    }

    private static string PageText()
    {
        var text = new StringBuilder();
        text.AppendLine("Page anchors=stretch");
        text.AppendLine("  @image sprite=demo/night");
        text.AppendLine("  Stats anchors=top-stretch pivot=0.5,1 size=0,400");
        text.AppendLine("    @grid cell=170,40 spacing=8,8 columns=4");
        for (var i = 0; i < 40; i++)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"    Stat{i}");
            text.AppendLine(CultureInfo.InvariantCulture, $"      @text \"灵元：{i}\" size=24 color=#E8C36A outline=#00000080");
        }
        text.AppendLine("  ScrollView anchors=bottom pivot=0.5,0 pos=0,40 size=640,760");
        text.AppendLine("    @scroll");
        text.AppendLine("    Viewport anchors=stretch");
        text.AppendLine("      @image color=#FFFFFF00");
        text.AppendLine("      @mask");
        text.AppendLine("      Content anchors=top-stretch pivot=0.5,1 size=0,0");
        text.AppendLine("        @stack spacing=12 stretch=true fit=true");
        // Twenty cards of 140 with gaps of 12 come to 3028, about four times the 760 height of the
        // scroll view, so much of the list lies outside it.
        for (var i = 0; i < 20; i++)
        {
            text.AppendLine("        Message size=640,140");
            text.AppendLine("          @image sprite=demo/card type=sliced border=20,20,20,20");
            text.AppendLine("          Title anchors=top-stretch pivot=0.5,1 size=0,40");
            text.AppendLine(CultureInfo.InvariantCulture, $"            @text \"{i}岁：\" size=28 color=#E8C36A align=upper-left");
            text.AppendLine("          Content anchors=stretch margin=0,44,0,0");
            text.AppendLine("            @text \"你出生在一个普通的家庭，父母都是老实本分的人。\" size=24 color=#EDE6D6 align=upper-left");
        }
        return text.ToString();
    }

    /// <summary>A window that exists for its graphics device.</summary>
    private sealed class BenchWindow : Microsoft.Xna.Framework.Game
    {
        public BenchWindow()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960, SynchronizeWithVerticalRetrace = false };
        }
    }
}

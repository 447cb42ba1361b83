using LifeSim.Engine;
using LifeSim.Game.Compliance;
using LifeSim.Game.Pages;
using LifeSim.Platform;
using LifeSim.Platform.Device;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Media;
using LifeSim.Platform.Net;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Tests.Support;

/// <summary>
/// The whole game scene of one variant, built from the repository's scene files, with the packaged content, in a
/// headless host on a virtual clock.
/// </summary>
public sealed class SceneHarness : IDisposable
{
    /// <param name="settings">The build's values; when given, the game talks over real HTTP to the addresses they name.</param>
    /// <param name="reachability">The network state the game sees (reachable unless given).</param>
    /// <param name="consented">Whether the player agreed to the privacy policy on an earlier run (the permissions are
    /// granted), so the privacy page passes on by itself after its tip.</param>
    public SceneHarness(string sceneName = "Main", DateTimeOffset? localNow = null, Action<GameHarness>? prepare = null,
        GameSettings? settings = null, INetworkReachability? reachability = null, string appVersion = "1.2.0", IDeviceInfo? device = null,
        bool consented = true)
    {
        Install = new GameHarness(localNow ?? GameHarness.Local("2026-12-23 10:00"));
        Install.Random.Reseed(11);
        prepare?.Invoke(Install);
        PlatformServices services = Install.Services(RepoAssets.StreamingAssets, new FolderTextResources(RepoAssets.Texts));
        Services = new PlatformServices
        {
            LoggerFactory = services.LoggerFactory,
            Preferences = services.Preferences,
            Folders = services.Folders,
            TextResources = services.TextResources,
            Audio = Audio,
            Application = Application.Headless(appVersion, OpenedLinks),
            Web = settings is null ? new OfflineWebClient() : Web,
            Reachability = reachability ?? new FixedReachability(),
            Device = device ?? new DeviceInfo(),
            Permissions = new PermissionStore(granted: consented ? AdvicePageUI.list : null),
        }.Add(new GameServices(Install.Environment(settings: settings)));
        Host = new HeadlessHost(Services, sceneName);
        Root = GameScene.Load(Host.Scene, RepoAssets.Scenes);
    }

    private static readonly HttpWebClient SharedWeb = new(HttpWebClient.CreateHttpClient());

    /// <summary>What this scene has sent over HTTP (used when the settings were given).</summary>
    public TrackedWebClient Web { get; } = new(SharedWeb);

    public GameHarness Install { get; }

    public SilentAudio Audio { get; } = new();

    public List<Uri> OpenedLinks { get; } = [];

    public PlatformServices Services { get; }

    public HeadlessHost Host { get; }

    public Node Root { get; }

    public GameMgr Game => Root.GetComponent<GameMgr>()!;

    /// <summary>The game's services of the scene.</summary>
    public GameServices GameServices => GameServices.Of(Host.Scene);

    public ListLogger Log => Install.Log;

    public bool QuitRequested => Services.Application.QuitRequested;

    /// <summary>Runs frames until the privacy page has passed on to the loading page.</summary>
    public void RunPastAdvicePage()
    {
        for (int frame = 0; frame < 600 && Game._gameStates == GameStates.Advice; frame++)
            Host.Frames();
        Assert.NotEqual(GameStates.Advice, Game._gameStates);
    }

    /// <summary>Runs frames until the start page is shown (the privacy and loading pages pass on).</summary>
    public void RunToStartPage()
    {
        for (int frame = 0; frame < 600 && Game._gameStates != GameStates.Start; frame++)
            Host.Frames();
        Host.Frames(2); // the manager shows the page, then the page's first run
        Assert.True(Host.Get("GameRoot/Canvas/LoginPage").ActiveSelf, "the start page is shown");
    }

    /// <summary>
    /// Runs frames until the start page is shown, while real requests are answered on other threads: at most
    /// <paramref name="realSeconds"/> of wall-clock time, one frame every millisecond or so.
    /// </summary>
    public void RunToStartPageOverTheNetwork(double realSeconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Game._gameStates != GameStates.Start && watch.Elapsed.TotalSeconds < realSeconds)
        {
            Host.Frames();
            Thread.Sleep(1);
        }
        RunToStartPage();
    }

    /// <summary>
    /// Runs frames, one every millisecond or so while real requests are answered on other threads, until
    /// <paramref name="done"/> holds; fails once <paramref name="realSeconds"/> of wall-clock time have passed.
    /// </summary>
    public void RunUntil(Func<bool> done, double realSeconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && watch.Elapsed.TotalSeconds < realSeconds)
        {
            Host.Frames();
            Thread.Sleep(1);
        }
        Assert.True(done(), $"the awaited state came within {realSeconds} s");
    }

    /// <summary>
    /// Runs frames until every request the game has sent is answered and read, including requests that an answer
    /// sends on.
    /// </summary>
    public void RunUntilAnswered(double realSeconds = 20)
    {
        do
        {
            RunUntil(() => Web.AllAnswered, realSeconds);
            Host.Frames(2); // the request's routine reads the answer on the next frame
        }
        while (!Web.AllAnswered);
    }

    public void Dispose()
    {
        Install.Dispose();
    }
}

using LifeSim.Game.Analytics;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Platform;
using LifeSim.Platform.Device;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Preferences;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.Time.Testing;

namespace LifeSim.Game.Tests.Support;

/// <summary>
/// One installation of the game in a temporary folder, on a fake clock in a UTC+8 zone with no daylight saving.
/// Each <see cref="Launch"/> is one run of the app: the managers on a bare root (no pages) in a headless scene,
/// woken and run for one frame.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");

    private readonly TempFolder _folder = new();
    private IDataProtectionProvider? _protection;

    public GameHarness(DateTimeOffset localStart)
    {
        Time = NewClock(localStart);
        Directory.CreateDirectory(StreamingPath);
    }

    public FakeTimeProvider Time { get; private set; }

    public MemoryPreferences Preferences { get; } = new();

    public ListLogger Log { get; } = new();

    public string PersistentPath => _folder.Combine("data");

    public string StreamingPath => _folder.Combine("StreamingAssets");

    public IDataProtectionProvider Protection => _protection ??= TokenProtection.CreateProvider(PersistentPath);

    /// <summary>The headless scene of the last launch.</summary>
    public HeadlessHost? Host { get; private set; }

    /// <summary>The game's services of the last launch.</summary>
    public GameServices Launched => GameServices.Of((Host ?? throw new InvalidOperationException("The game has not been launched")).Scene);

    /// <summary>The next manager reads the keys from the disk again, as after a restart of the app.</summary>
    public void ForgetKeysInMemory() => _protection = null;

    public string DataFile(string name) => Path.Combine(PersistentPath, name);

    /// <summary>A scene's services on this installation, the game's own over <paramref name="environment"/>
    /// (<see cref="Environment"/> unless given).</summary>
    public PlatformServices Services(string? streamingPath = null, ITextResources? texts = null, GameEnvironment? environment = null) => new PlatformServices
    {
        LoggerFactory = new ListLoggerFactory(Log),
        Preferences = Preferences,
        Folders = new AppFolders(PersistentPath, streamingPath ?? StreamingPath),
        TextResources = texts ?? PrivacyTexts(),
    }.Add(new GameServices(environment ?? Environment()));

    /// <summary>The build's settings the next launch hands the game (unless a launch is given its own); the splash
    /// advert is off unless a test turns it on.</summary>
    public GameSettings Settings { get; } = new() { Ads = { SplashSeconds = 0 } };

    /// <summary>The game's generator: unseeded unless a test seeds it.</summary>
    public ReseedableRandom Random { get; } = new();

    public GameEnvironment Environment(AtomicFileWriter? writer = null, GameSettings? settings = null) => new()
    {
        Random = Random,
        DataProtection = Protection,
        Time = Time,
        Writer = writer ?? AtomicFileWriter.Default,
        Settings = settings ?? Settings,
    };

    /// <summary>A local data manager on a node of its own, woken in a scene of its own.</summary>
    public LocalDataMgr CreateLocalData(AtomicFileWriter? writer = null)
    {
        var host = new HeadlessHost(Services(environment: Environment(writer)));
        var node = new Node("Data");
        LocalDataMgr data = node.AddComponent<LocalDataMgr>();
        GameScene.Join(host.Scene, node);
        return data;
    }

    /// <summary>Starts the app once: the managers created, then their first run.</summary>
    public GameMgr Launch(string sceneName = "Main", AtomicFileWriter? writer = null)
    {
        Host = new HeadlessHost(Services(environment: Environment(writer)), sceneName);
        var root = new Node("GameRoot");
        GameMgr game = root.AddComponent<GameMgr>();
        root.AddComponent<LocalDataMgr>();
        root.AddComponent<AnalyticsMgr>();
        Node canvas = root.AddChild(new Node("Canvas"));
        canvas.AddChild(new Node("QuitText")).AddComponent<Label>();
        Node error = canvas.AddChild(new Node("ErrorUI"));
        error.AddChild(new Node("Title")).AddComponent<Label>();
        error.AddChild(new Node("Content")).AddComponent<Label>();
        error.AddChild(new Node("Button")).AddComponent<Button>();
        error.AddComponent<ErrorUI>();
        error.SetActive(false);
        game._errorObj = error;
        GameScene.Join(Host.Scene, root);
        Host.Frames();
        return game;
    }

    /// <summary>Sets the device clock to <paramref name="moment"/>, forward or back.</summary>
    public void SetLocalNow(DateTimeOffset moment)
    {
        if (moment >= Time.GetUtcNow())
            Time.SetUtcNow(moment.ToUniversalTime());
        else
            Time = NewClock(moment);
    }

    /// <summary>A moment written as a local time of <see cref="Zone"/>, such as "2026-12-23 10:00".</summary>
    public static DateTimeOffset Local(string localTime) =>
        new(DateTime.Parse(localTime, System.Globalization.CultureInfo.InvariantCulture), Zone.BaseUtcOffset);

    public static MemoryTextResources PrivacyTexts()
    {
        var texts = new MemoryTextResources();
        texts.Texts["dy"] = "隐私政策（简要版）";
        texts.Texts["mmy"] = "隐私政策";
        return texts;
    }

    private static FakeTimeProvider NewClock(DateTimeOffset moment)
    {
        var clock = new FakeTimeProvider(moment.ToUniversalTime());
        clock.SetLocalTimeZone(Zone);
        return clock;
    }

    public void Dispose() => _folder.Dispose();
}

using System.Text.Json.Nodes;
using LifeSim.Engine;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform;
using LifeSim.Platform.Device;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Media;
using LifeSim.Platform.Preferences;
using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Tests.Pages;

/// <summary>
/// The game's managers and the pages before a life, on the headless host with a virtual clock and a seeded
/// generator: a small root (the test fixture) holding the game's own talent page, attribute page and result popup.
/// </summary>
public sealed class PageHarness : IDisposable
{
    public const string Fantasy = GameMgr.FantasySceneName;

    private readonly TempFolder _folder = new();

    /// <param name="sceneName">"Main" or "NewFantasyWorld".</param>
    /// <param name="freshInstall">No Player.sav yet: the game creates the record and marks the first install.</param>
    /// <param name="prepare">Changes the player record of an earlier install before the game starts.</param>
    /// <param name="settings">Changes the build's values (the splash advert is off unless turned on here).</param>
    /// <param name="writer">Writes the data folder's files.</param>
    public PageHarness(string sceneName = "Main", bool freshInstall = false, Action<PlayerSaveData>? prepare = null, int seed = 7,
        Action<GameSettings>? settings = null, AtomicFileWriter? writer = null)
    {
        Random = new ReseedableRandom(seed);
        Directory.CreateDirectory(_folder.Combine("data"));
        Directory.CreateDirectory(_folder.Combine("streaming"));
        if (!freshInstall)
        {
            var record = PlayerSaveData.FirstInstall(DateTimeOffset.Now.AddDays(1));
            prepare?.Invoke(record);
            File.WriteAllText(_folder.Combine("data", Utility.PLAYER_DATA), record.ToJson());
            Preferences.SetInt(PreferenceKeys.FirstInstall, 0);
        }

        var values = new GameSettings { Ads = { SplashSeconds = 0 } };
        settings?.Invoke(values);
        var services = new PlatformServices
        {
            LoggerFactory = new ListLoggerFactory(Log),
            Preferences = Preferences,
            Audio = Audio,
            Folders = new AppFolders(_folder.Combine("data"), _folder.Combine("streaming")),
            Sprites = Sprites(),
            TextResources = new MemoryTextResources { Texts = { ["dy"] = "dy", ["mmy"] = "mmy" } },
        }.Add(new GameServices(new GameEnvironment
        {
            DataProtection = TokenProtection.CreateProvider(_folder.Combine("data")),
            Settings = values,
            Writer = writer ?? AtomicFileWriter.Default,
            Random = Random,
        }));
        Host = new HeadlessHost(services, sceneName);
        var library = new SceneLibrary(GameScene.ComponentTypes(),
            Path.Combine(RepoFolders.Scenes, sceneName == Fantasy ? Fantasy : GameScene.MixedSceneName),
            Path.Combine(RepoFolders.Scenes, GameScene.SharedFolder),
            RepoFolders.Of("tests/Game.Tests/Pages/Fixtures/scenes"));
        var root = library.Load(sceneName == Fantasy ? "TestRoot_F" : "TestRoot");
        GameScene.Join(Host.Scene, root);
        Host.Frames();
        Game.MagicRes = Game.XiuXianRes = TalentDocument(12);
        Game.ChangeWorld();
    }

    public HeadlessHost Host { get; }

    /// <summary>The game's generator, seeded with the harness's seed.</summary>
    public ReseedableRandom Random { get; }

    public MemoryPreferences Preferences { get; } = new();

    public SilentAudio Audio { get; } = new();

    public ListLogger Log { get; } = new();

    /// <summary>The game's services of the scene.</summary>
    public GameServices Services => GameServices.Of(Host.Scene);

    public GameMgr Game => Services.GameMgr;

    public string CanvasPath => "GameRoot/Canvas";

    public string TalentPagePath => CanvasPath + "/" + (Game.IsFantasyOnly ? "TalentPage_F" : "TalentPage");

    public string AttributePagePath => CanvasPath + "/AttributePage";

    public string ExperiencePagePath => CanvasPath + "/ExperiencePage";

    public Node Get(string path) => Host.Get(path);

    public T Get<T>(string path) where T : class => Host.Get<T>(path);

    /// <summary>Sets the page state and runs the frame that applies it.</summary>
    public void Show(GameStates state)
    {
        Game._gameStates = state;
        Host.Frames();
    }

    /// <summary>The events the analytics SDK has written so far, one JSON object a line.</summary>
    public List<JsonNode> AnalyticsLines()
    {
        var path = _folder.Combine("data", LifeSim.Game.Analytics.DesktopAnalytics.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(line => JsonNode.Parse(line)!).ToList() : [];
    }

    /// <summary>How many times the analytics event <paramref name="eventId"/> was written.</summary>
    public int AnalyticsCount(string eventId) => AnalyticsLines().Count(line => (string?)line["event"] == eventId);

    /// <summary>The player record as it is on the disk now.</summary>
    public PlayerSaveData SavedPlayer() => PlayerSaveData.Parse(File.ReadAllText(DataFile(Utility.PLAYER_DATA)));

    /// <summary>A file of the persistent data folder.</summary>
    public string DataFile(string name) => _folder.Combine("data", name);

    /// <summary>A talent list document of <paramref name="count"/> talents, ids 101.., weights cycling 0-3.</summary>
    public static string TalentDocument(int count, Func<int, int>? weight = null)
    {
        var data = new JsonArray();
        for (var i = 0; i < count; i++)
            data.Add(new JsonObject
            {
                ["id"] = 101 + i,
                ["name"] = "天赋" + (i + 1),
                ["content"] = "效果" + (i + 1),
                ["weight"] = weight?.Invoke(i) ?? i % 4,
            });
        return new JsonObject { ["data"] = data }.ToJsonString();
    }

    private static SpriteCatalog Sprites()
    {
        var catalog = new SpriteCatalog();
        for (var digit = 0; digit < 10; digit++) catalog.Add("digits/" + digit, 44, 60);
        for (var frame = 0; frame < 5; frame++)
        {
            catalog.Add("talent/frame_" + frame, 620, 96);
            catalog.Add("talent_f/frame_" + frame, 620, 96);
        }
        return catalog;
    }

    public void Dispose()
    {
        Host.Scene.Shutdown();
        _folder.Dispose();
    }

    private sealed class ListLoggerFactory(ListLogger logger) : ILoggerFactory
    {
        public ILogger CreateLogger(string categoryName) => logger;

        public void AddProvider(ILoggerProvider provider)
        {
        }

        public void Dispose()
        {
        }
    }
}

/// <summary>Folders of the repository, found from the test assembly's folder.</summary>
public static class RepoFolders
{
    public static string Root { get; } = FindRoot();

    public static string Scenes => Of("assets/scenes");

    public static string Of(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "LifeSim.slnx")))
                return folder.FullName;
        throw new DirectoryNotFoundException("LifeSim.slnx is not above the test folder");
    }
}

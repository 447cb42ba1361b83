using LifeSim.Engine;
using LifeSim.Game.Storage;
using LifeSim.Platform;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Game;

/// <summary>
/// The game manager: the page objects and the page state, the three persistent records, the content texts of
/// both worlds, the remote-switch values, the world of the current life and a few screen services.
/// </summary>
public sealed partial class GameMgr : Component, IGameRecords, IGameManager
{
    /// <summary>The scene name of the build that plays only the fantasy world.</summary>
    public const string FantasySceneName = "NewFantasyWorld";

    private ILogger _logger = null!;
    private bool? _noAdPackage;

    /// <summary>What the game needs beyond the platform's services, from the scene's game services.</summary>
    public GameEnvironment Environment => this.Game().Environment;

    /// <summary>The platform's services: folders, preferences, device, application, log.</summary>
    public PlatformServices Services => Scene.Services;

    /// <summary>The life engine of the run, from the scene's game services.</summary>
    public ArithmeticMgr Engine => this.Game().Engine;

    /// <summary>The active scene's name.</summary>
    public string scene { get; private set; } = "";

    /// <summary>Whether this is the fantasy-only build.</summary>
    public bool IsFantasyOnly => scene == FantasySceneName;

    public GameStates _gameStates { get; set; }

    public GameSystem _gameSystem { get; set; } = new();

    public PlayerSaveData? playerSaveData { get; set; }

    public FriendsSaveData? friendsSaveData { get; set; }

    /// <summary>True when a download from the game server failed this run; libraries then come from the package.</summary>
    public bool HttpError { get; set; }

    /// <summary>World number of the current life: 1 fantasy, 2 cultivation.</summary>
    public int WorldIndex { get; set; }

    /// <summary>1 when the player took the whole offered talent list; 0 after a life.</summary>
    public int AllList { get; set; }

    /// <summary>The companion talent id carried into a life; 0 for none.</summary>
    public int RoleTalent { get; set; }

    /// <summary>Banner switch of the remote switch file; "1" = on.</summary>
    public string IsBanner { get; set; } = "";

    /// <summary>Real-name switch of the remote switch file; "1" = on.</summary>
    public string IsRealName { get; set; } = "";

    /// <summary>Community-group switch of the remote switch file; "1" = on.</summary>
    public string IsQQGroup { get; set; } = "";

    /// <summary>The community-group link of the remote switch file.</summary>
    public string QQUrl { get; set; } = "";

    public string DeviceId { get; set; } = "";

    /// <summary>1 when the playing page found no library; the error dialog then returns to loading.</summary>
    public int IsResart { get; set; }

    /// <summary>The playing page that found no library; the error dialog destroys it.</summary>
    public Node? PlayingObj { get; set; }

    /// <summary>Whether the start page may show its banner.</summary>
    public bool ShowBanner { get; set; }

    /// <summary>The device report last built (<see cref="SystemInfoDataFunc"/>).</summary>
    public Net.SystemInfoData? infoData { get; private set; }

    /// <summary>The build without adverts (rewarded videos grant at once).</summary>
    public bool NoAdPackage
    {
        get => _noAdPackage ?? Environment.Settings.NoAdPackage;
        set => _noAdPackage = value;
    }

    /// <summary>
    /// On creation: remembers the scene, loads the privacy
    /// texts, starts with an all-"0" system record and finds the toast and the error dialog.
    /// </summary>
    protected override void Awake()
    {
        _logger = Services.LoggerFactory.CreateLogger("GameMgr");
        ShowBanner = true;
        scene = Scene.Name;
        LoadPrivacyTexts();
        _gameSystem = new GameSystem();
        ResolvePages();
        FindScreenServices();
        EnteredGame(_logger);
    }

    /// <summary>
    /// First run: signs in to analytics and shows the privacy page. (The desktop window keeps running in the
    /// background by itself.)
    /// </summary>
    protected override void Start()
    {
        this.Game().AnalyticsMgr.ProfileSignIn(Services.Device.UniqueIdentifier);
        _gameStates = Game.GameStates.Advice;
        DeviceId = Services.Device.UniqueIdentifier;
        new PlayerSettings(Services.Preferences, Environment.Settings.Extras).Apply(Node, Services.Display, atStart: true);
    }

    protected override void OnEnable()
    {
        this.Game().Events.IsPlayBgm += IOSBgmCtrl;
        this.Game().Events.RewardError += RewardErrorCallback;
    }

    protected override void OnDisable()
    {
        this.Game().Events.IsPlayBgm -= IOSBgmCtrl;
        this.Game().Events.RewardError -= RewardErrorCallback;
    }

    /// <summary>Every frame: the back key, then the page of the current state.</summary>
    protected override void Update()
    {
        OnDoubleClickQuit();
        GameStates(_gameStates);
    }

    protected override void OnApplicationQuit() => this.Game().AnalyticsMgr.ProfileSignOff();

    [LoggerMessage(Level = LogLevel.Information, Message = "进入完成")]
    private static partial void EnteredGame(ILogger logger);
}

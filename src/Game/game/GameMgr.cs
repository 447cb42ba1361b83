using LifeSim.Engine;
using LifeSim.Game.Storage;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game;

/// <summary>
/// The game manager: the current page state, the three persistent records, the content texts of both worlds,
/// the remote-switch values and the world of the current life.
/// </summary>
public sealed partial class GameMgr : IEngineHost, IGameRecords
{
    /// <summary>The scene name of the build that plays only the fantasy world.</summary>
    public const string FantasySceneName = "NewFantasyWorld";

    private static GameMgr? _instance;

    private readonly LocalDataMgr _localDataMgr;
    private readonly ILogger _logger;

    /// <summary>
    /// On creation: becomes <see cref="Instance"/> and the engine's host, and starts with an all-"0" system record.
    /// </summary>
    /// <param name="sceneName">The active scene's name, which tells the build variant.</param>
    public GameMgr(string sceneName, LocalDataMgr localDataMgr, ILogger logger)
    {
        _instance = this;
        ArithmeticMgr.Host = this;
        scene = sceneName;
        _localDataMgr = localDataMgr;
        _logger = logger;
        _gameSystem = new GameSystem();
        ShowBanner = true;
        _logger.LogInformation("进入完成");
    }

    public static GameMgr Instance => _instance ?? throw new InvalidOperationException("No game manager has been created.");

    /// <summary>The active scene's name.</summary>
    public string scene { get; }

    /// <summary>Whether this is the fantasy-only build.</summary>
    public bool IsFantasyOnly => scene == FantasySceneName;

    public GameStates _gameStates { get; set; }

    public GameSystem _gameSystem { get; set; }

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

    /// <summary>Whether the start page may show its banner.</summary>
    public bool ShowBanner { get; set; }

    IFriendshipRecord? IEngineHost.FriendsSaveData => friendsSaveData;

    void IEngineHost.SaveFriendsData(IFriendshipRecord record) => _localDataMgr.SaveFriendsData((FriendsSaveData)record);

    /// <summary>First run: the privacy page comes first.</summary>
    /// <param name="deviceId">The device's unique identifier.</param>
    public void Start(string deviceId)
    {
        _gameStates = GameStates.Advice;
        DeviceId = deviceId;
    }
}

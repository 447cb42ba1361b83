using System.Collections;
using LifeSim.Engine;
using LifeSim.Game.Analytics;
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Loading;

/// <summary>
/// The loading page: asks the game server for the published versions of the four content texts, downloads each
/// one newer than the stored copy, stores it and hands the texts to the game manager, then passes on to the start
/// page. A failed step marks the run (<see cref="GameMgr.HttpError"/>) and lets the bar fill by itself; the run then
/// plays the stored copy of each text, the packaged one where none is stored. The whole update has one time limit
/// (<see cref="ServerSettings.ContentUpdateSeconds"/>): what is still under way then fails, so the start page comes
/// soon whatever the server does. The line under the bar says what is happening. Without a configured server it
/// passes on to the packaged content at once. Leaving it saves the system record and sounds the way in.
/// </summary>
// The update's time limit is disposed when the page is destroyed, the end of a component's life; nothing calls Dispose on a component.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "Disposed in OnDestroy.")]
public sealed partial class LoadingPageUI : Component
{
    /// <summary>Without a server: how long the page's title stays before it passes on.</summary>
    public const float PassOnSeconds = 0.6f;

    /// <summary>How fast the bar fills by itself after a failure, per second (a full bar in about 3.3 s).</summary>
    public const float SelfFillPerSecond = 0.3f;

    /// <summary>App versions below this one ask for their library at the old address.</summary>
    public const string OldAppVersionBelow = "1.1.5";

    private ILogger _log = null!;
    private Label _tip = null!;
    private bool _chainRunning;
    private double _selfFillSince;
    private CancellationTokenSource _update = new();

    /// <summary>The game server's settings, from the scene's game services.</summary>
    private ServerSettings Server => this.Game().Environment.Settings.Server;

    /// <summary>The progress bar "Loding/Slider".</summary>
    public Slider slider { get; private set; } = null!;

    /// <summary>The app's own version text.</summary>
    public string appVersion { get; private set; } = "";

    /// <summary>Published version of the fantasy library.</summary>
    public float MagicVersion { get; private set; }

    /// <summary>Published version of the cultivation talent list.</summary>
    public float XiuXianTalentVersion { get; private set; }

    /// <summary>Published version of the fantasy talent list.</summary>
    public float MagicTalentVersion { get; private set; }

    /// <summary>Set when a download failed: the bar then fills by itself.</summary>
    public bool isReadLoacl { get; private set; }

    /// <summary>Set with <see cref="isReadLoacl"/>: a full bar ends the page once no request is under way.</summary>
    public bool isEnd { get; private set; }

    private GameMgr Game => this.Game().GameMgr;

    private LocalDataMgr Data => this.Game().LocalDataMgr;

    private HttpRequest Http => this.Game().HttpRequest;

    protected override void Awake()
    {
        _log = Scene.Services.LoggerFactory.CreateLogger("LoadingPageUI");
        slider = Node.Get<Slider>("Loding/Slider");
        slider.Value = 0;
        _tip = Node.Get<Label>("Tip");
        appVersion = Scene.Services.Application.Version;
    }

    protected override void Start()
    {
        this.Game().AnalyticsMgr.Init();
        if (Http.IsConfigured)
            GetAppVersion();
    }

    protected override void OnEnable()
    {
        if (!Http.IsConfigured)
            StartCoroutine(LoadPackagedAndPassOn());
        else if (Game.IsResart == 1)
            DownloadAgainAfterRestart();
    }

    protected override void OnDisable()
    {
        Data.SaveSystemData(Game._gameSystem.ToJson());
        Node.Parent!.Parent!.Get<AudioSource>("Audio/LoginAudio").Play();
    }

    /// <summary>Every frame: the bar fills by itself after a failure, otherwise it shows the download in course.</summary>
    protected override void Update()
    {
        _tip.Text = LoadingTip.For(_chainRunning, isReadLoacl, Http.progress, Time.Time);
        if (!isReadLoacl)
        {
            slider.Value = Http.progress;
            return;
        }
        if (slider.Value < 1)
            slider.Value = Math.Min(1f, (float)((Time.Time - _selfFillSince) * SelfFillPerSecond));
        if (slider.Value >= 1 && isEnd && !_chainRunning)
            PassOn();
    }

    /// <summary>Whether <paramref name="version1"/> ≥ <paramref name="version2"/>, compared part by part from the left
    /// (major, minor, build, revision); a missing part is lower than any present one.</summary>
    public static bool compareVersion(string version1, string version2)
    {
        int[] left = VersionParts(version1), right = VersionParts(version2);
        for (int index = 0; index < 4; index++)
            if (left[index] != right[index])
                return left[index] > right[index];
        return true;
    }

    private static int[] VersionParts(string version)
    {
        string[] parts = version.Split('.');
        return Enumerable.Range(0, 4)
            .Select(index => index < parts.Length && int.TryParse(parts[index], out int part) && part >= 0 ? part : -1)
            .ToArray();
    }

    /// <summary>A download failed: the bar starts again from 0 and fills by itself; the run takes packaged libraries.</summary>
    private void SetErrorMarks(string error)
    {
        LoadingError(_log, error);
        slider.Value = 0;
        _selfFillSince = Time.Time;
        isReadLoacl = true;
        isEnd = true;
        Game.HttpError = true;
    }

    /// <summary>The chain is over: every text the game needs is in hand, and on to the start page.</summary>
    private void PassOn()
    {
        EndUpdate();
        FillMissingTexts();
        HandOverToStart(Game);
    }

    /// <summary>On to the start page with the texts of this run; a life prepared from older ones is prepared again.</summary>
    private static void HandOverToStart(GameMgr game)
    {
        game.ForgetNextLife();
        game._gameStates = GameStates.Start;
    }

    /// <summary>Starts the update's one time limit; every request of the update is given up when it passes.</summary>
    private CancellationToken StartUpdate()
    {
        _update.Dispose();
        _update = new CancellationTokenSource(TimeSpan.FromSeconds(Server.ContentUpdateSeconds));
        int seconds = Server.ContentUpdateSeconds;
        _update.Token.Register(() => UpdateTimedOut(_log, seconds));
        _chainRunning = true;
        return _update.Token;
    }

    /// <summary>The update is over: its time limit no longer runs.</summary>
    private void EndUpdate()
    {
        _chainRunning = false;
        _update.CancelAfter(System.Threading.Timeout.InfiniteTimeSpan);
    }

    /// <summary>The token of the update in course, for its requests.</summary>
    private CancellationToken UpdateLimit => _update.Token;

    protected override void OnDestroy() => _update.Dispose();

    /// <summary>
    /// The version a text is stored at: its file's absence counts as version 0, so a text never stored (a new install,
    /// a file removed) is downloaded whatever version the record names.
    /// </summary>
    private float StoredVersion(string version, string fileName) =>
        Data.IsPathHas(Data.PersistentFile(fileName)) ? VersionAnswer.Stored(version) : 0f;

    /// <summary>The stored copy of a text; the packaged one when nothing (or nothing but blanks) is stored.</summary>
    private string StoredOrPackaged(string fileName)
    {
        string path = Data.PersistentFile(fileName);
        string stored = Data.IsPathHas(path) ? Data.ReadLoaclPath(path) : "";
        if (!string.IsNullOrWhiteSpace(stored))
            return stored;
        Data.ReadStreamingAssetsData(fileName, out _, out string packaged);
        return packaged;
    }

    /// <summary>A text this run neither downloaded nor read (a failed step, the old path) comes from the disk.</summary>
    private void FillMissingTexts()
    {
        GameMgr game = Game;
        if (game.MagicWorldData.Length == 0) game.MagicWorldData = StoredOrPackaged(Utility.MAGIC_DATA);
        if (game.MagicRes.Length == 0) game.MagicRes = StoredOrPackaged(Utility.MOHUANTALENTLIST);
        if (game.IsFantasyOnly) return;
        if (game.XiuxianWorldDara.Length == 0) game.XiuxianWorldDara = StoredOrPackaged(Utility.XIUXIAN_DATA);
        if (game.XiuXianRes.Length == 0) game.XiuXianRes = StoredOrPackaged(Utility.XIUXIANTALENTLIST);
    }

    /// <summary>
    /// Without a server: the packaged content of both worlds, as after a failed download, read as the page shows
    /// so that their libraries are parsed while it stays.
    /// </summary>
    private IEnumerator LoadPackagedAndPassOn()
    {
        GameMgr game = Game;
        LocalDataMgr data = Data;
        data.ReadStreamingAssetsData(Utility.MOHUANTALENTLIST, out _, out string magicTalents);
        data.ReadStreamingAssetsData(Utility.XIUXIANTALENTLIST, out _, out string xiuxianTalents);
        data.ReadStreamingAssetsData(Utility.MAGIC_DATA, out _, out string magicLibrary);
        data.ReadStreamingAssetsData(Utility.XIUXIAN_DATA, out _, out string xiuxianLibrary);
        game.MagicWorldData = magicLibrary;
        game.XiuxianWorldDara = xiuxianLibrary;
        game.MagicRes = magicTalents;
        game.XiuXianRes = xiuxianTalents;
        game.HttpError = true;
        yield return Wait.Seconds(PassOnSeconds);
        HandOverToStart(game);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Error}")]
    private static partial void LoadingError(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "内容更新超过{Seconds}秒，未完成的下载作失败处理")]
    private static partial void UpdateTimedOut(ILogger logger, double seconds);
}

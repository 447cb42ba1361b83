using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Analytics;

/// <summary>
/// The analytics manager: starts the analytics SDK, signs the device's profile in and out and sends the game's
/// events: "orb_start" when a life is entered, "orb_advertise" when a rewarded video paid out (with what it paid
/// for), "orb_stage" when a life ends in death (with the rank reached). <see cref="RewardAD"/> may be called on the
/// ad SDK's thread.
/// </summary>
public sealed partial class AnalyticsMgr : Component, IGameManager
{
    public const string StartEvent = "orb_start";
    public const string AdvertiseEvent = "orb_advertise";
    public const string StageEvent = "orb_stage";

    private ILogger _logger = null!;

    public GameEnvironment Environment => this.Game().Environment;

    /// <summary>The analytics app key.</summary>
    public string appKey { get; private set; } = "";

    /// <summary>The channel id given to the SDK when it starts.</summary>
    public string chammelId { get; private set; } = "";

    /// <summary>The desktop's analytics SDK.</summary>
    public DesktopAnalytics Sdk { get; private set; } = null!;

    protected override void Awake()
    {
        _logger = Scene.Services.LoggerFactory.CreateLogger("AnalyticsMgr");
        var settings = Environment.Settings;
        appKey = settings.Analytics.AppKey;
        chammelId = settings.Analytics.ChannelId;
        Sdk = new DesktopAnalytics(Scene.Services.Folders.PersistentDataPath, Environment.Time, settings.Analytics.CollectorUrl,
            TimeSpan.FromSeconds(settings.Server.TimeoutSeconds), Scene.Services.LoggerFactory.CreateLogger("AnalyticsSdk"));
    }

    public void Init()
    {
        Sdk.start(appKey, chammelId);
        Sdk.setLogEnabled(false);
        AnalyticsStarted(_logger);
    }

    /// <summary>Signs in the profile of <paramref name="userId"/>, the device's unique identifier.</summary>
    public void ProfileSignIn(string userId) => Sdk.onProfileSignIn(userId);

    public void ProfileSignOff() => Sdk.onProfileSignOff();

    public void StartGame() => Send(StartEvent, null);

    public void RewardAD(IReadOnlyDictionary<string, string> attributes) => Send(AdvertiseEvent, attributes);

    public void PlayerDeadType(IReadOnlyDictionary<string, string> attributes) => Send(StageEvent, attributes);

    private void Send(string eventId, IReadOnlyDictionary<string, string>? attributes)
    {
        if (attributes is null) Sdk.onEvent(eventId);
        else Sdk.onEvent(eventId, attributes);
        EventTracked(_logger, eventId, attributes is null ? "" : string.Join(",", attributes.Select(pair => pair.Key + "=" + pair.Value)));
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "统计：启动")]
    private static partial void AnalyticsStarted(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "统计事件：{Event} {Attributes}")]
    private static partial void EventTracked(ILogger logger, string @event, string attributes);
}

using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Analytics;

/// <summary>The analytics manager for now: every event is one log line.</summary>
public sealed class AnalyticsMgr : Component
{
    private static AnalyticsMgr? _instance;

    private ILogger _logger = null!;

    public static AnalyticsMgr Instance => _instance ?? throw new InvalidOperationException("No analytics manager has been created.");

    protected override void Awake()
    {
        _instance = this;
        _logger = Scene.Services.LoggerFactory.CreateLogger("AnalyticsMgr");
    }

    public void Init() => _logger.LogInformation("统计：启动");

    public void ProfileSignIn(string userId) => _logger.LogInformation("统计：登录 {UserId}", userId);

    public void ProfileSignOff() => _logger.LogInformation("统计：退出登录");

    public void StartGame() => Send("orb_start", null);

    public void RewardAD(IReadOnlyDictionary<string, string> attributes) => Send("orb_advertise", attributes);

    public void PlayerDeadType(IReadOnlyDictionary<string, string> attributes) => Send("orb_stage", attributes);

    private void Send(string eventId, IReadOnlyDictionary<string, string>? attributes) =>
        _logger.LogInformation("统计事件：{Event} {Attributes}", eventId,
            attributes is null ? "" : string.Join(",", attributes.Select(pair => pair.Key + "=" + pair.Value)));
}

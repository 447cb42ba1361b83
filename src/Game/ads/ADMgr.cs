using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Ads;

/// <summary>
/// The ad manager as the desktop has it for now: no advert network. A rewarded video is never available, so
/// asking for one ends at once as a failed video (the asking page must not wait for an outcome that never
/// comes), except in the build without adverts, which grants the reward at once. Banners are remembered and
/// logged, never drawn.
/// </summary>
public sealed class ADMgr : Component
{
    private static ADMgr? Inst;

    private ILogger _logger = null!;

    public static ADMgr Instance => Inst ?? throw new InvalidOperationException("No ad manager has been created.");

    /// <summary>The placement id of the start page's banner.</summary>
    public string StartBannerPosId { get; set; } = "";

    /// <summary>The placement id of the playing page's banner.</summary>
    public string PlayingBannerPosId { get; set; } = "";

    /// <summary>The placement id of the current banner; null when there is none.</summary>
    public string? banner { get; set; }

    /// <summary>The current banner's visibility: 0 visible, 8 gone.</summary>
    public int BannerVisibility { get; private set; } = 8;

    protected override void Awake()
    {
        Inst = this;
        _logger = Scene.Services.LoggerFactory.CreateLogger("ADMgr");
        InitSDK();
    }

    public void InitSDK() => _logger.LogInformation("广告SDK：桌面版没有广告");

    public void LoginGame() => _logger.LogInformation("登录：桌面版无需登录");

    public void LoadRewardVideo() => _logger.LogInformation("激励视频：桌面版没有可加载的视频");

    /// <summary>Grants at once in the build without adverts; otherwise no video is available: one failed outcome.</summary>
    public void ShowRewardVideo()
    {
        if (GameMgr.Instance.NoAdPackage)
        {
            EventSystems.StimulateCallback(true);
            return;
        }
        _logger.LogInformation("请先初始化广告");
        EventSystems.StimulateCallback(false);
    }

    /// <summary>Shows the existing banner, or makes one for <paramref name="id"/> at <paramref name="pos"/> (1 top, 0 bottom).</summary>
    public void LoadBanner(string id, int pos)
    {
        banner ??= id;
        BannerVisibility = 0;
        _logger.LogInformation("横幅：{Id} 位置 {Pos}", banner, pos);
    }

    /// <summary>Sets the banner's visibility (0 visible, 8 gone); nothing without a banner.</summary>
    public void BannerStates(int states)
    {
        if (banner is null) return;
        BannerVisibility = states;
        _logger.LogInformation("横幅显示状态：{States}", states);
    }

    public void CloseBanner()
    {
        banner = null;
        BannerVisibility = 8;
        _logger.LogInformation("横幅已移除");
    }
}

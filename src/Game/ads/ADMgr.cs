using LifeSim.Game.Ads.Sdk;
using LifeSim.Game.Ads.StandIn;
using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Ads;

/// <summary>
/// The ad manager: starts the advertising SDK (the splash follows its success), preloads and shows the rewarded
/// video whose outcome reaches the pages through <see cref="EventSystems.Stimulate"/>, loads, shows and hides the
/// banner, offers the interstitial, full-screen video and native placements, and starts the publisher's login.
/// In the build without adverts (<see cref="GameMgr.NoAdPackage"/>) no SDK starts and every video is granted at once.
/// </summary>
public sealed partial class ADMgr : Component, IGameManager
{
    /// <summary>The node of the desktop's advertising platform (the activity, the SDKs and their drawings).</summary>
    public const string PlatformPath = "AdLayer";

    private ILogger _logger = null!;
    private AdSettings _ids = new();
    private IAdSdk _sdk = null!;
    private ILoginSdk _login = null!;

    public GameEnvironment Environment => this.Game().Environment;

    /// <summary>The desktop's advertising platform, whose drawings stand in for the phone's adverts.</summary>
    public DesktopAdPlatform Platform { get; private set; } = null!;

    public AdContext adContext { get; private set; } = null!;

    /// <summary>The anti-addiction bridge's context: gives the activity to the login SDK.</summary>
    public AdContext fcmContext { get; private set; } = null!;

    /// <summary>Gives the publisher's login the activity of this scene.</summary>
    public Compliance.AntiAddictionContext AntiAddiction { get; private set; } = null!;

    /// <summary>The current banner; a page may drop it before loading a new one.</summary>
    public BannerAd? banner { get; set; }

    public InterstitialAd? interstitial { get; private set; }

    /// <summary>The rewarded-video placement, made by the first preload and kept for the run.</summary>
    public RewardVideoAd? rewardVideo { get; private set; }

    public FullScreenVideoAd? fullScreenVideo { get; private set; }

    public NativeAd? nativeAd { get; private set; }

    /// <summary>The placement id of the start page's banner.</summary>
    public string StartBannerPosId => _ids.StartBannerPosId;

    /// <summary>The placement id of the playing page's banner.</summary>
    public string PlayingBannerPosId => _ids.PlayingBannerPosId;

    /// <summary>The shown banner view's visibility: 0 visible, 8 gone (also with no banner view).</summary>
    public int BannerVisibility => adContext.CurBannerView?.getVisibility() ?? AndroidValues.GONE;

    private bool NoAdPackage => this.Game().GameMgr.NoAdPackage;

    protected override void Awake()
    {
        _logger = Scene.Services.LoggerFactory.CreateLogger("ADMgr");
        _ids = Environment.Settings.Ads;
        Platform = Node.Get<DesktopAdPlatform>(PlatformPath);
        _sdk = Platform.Sdk;
        _login = Platform.Login;
        var bridgeLog = Scene.Services.LoggerFactory.CreateLogger("AdBridge");
        adContext = new AdContext(Platform, bridgeLog, this.Game());
        fcmContext = new AdContext(Platform, bridgeLog, this.Game());
        AntiAddiction = new Compliance.AntiAddictionContext(Platform);
        InitSDK();
    }

    public void InitSDK()
    {
        if (NoAdPackage) return;
        _sdk.init(adContext.currentActivity, _ids.AppId, false, new AdInitListener(adContext, LoadSplash));
    }

    /// <summary>Starts the publisher's login SDK.</summary>
    public void LoginGame()
    {
        if (NoAdPackage) return;
        var centre = _login.getInstance();
        IActivity activity = AntiAddiction.GetActivity();
        var config = new LoginConfig.Builder(activity)
            .setGameKey(_ids.LoginGameKey)
            .setDebugEnabled(false)
            .setOrientation(1)
            .build();
        centre.setConfig(config);
        centre.init(activity);
    }

    /// <summary>Makes the rewarded-video placement once; later calls do nothing.</summary>
    public void LoadRewardVideo()
    {
        if (NoAdPackage || rewardVideo is not null) return;
        rewardVideo = new RewardVideoAd(adContext, _sdk, _ids.RewardVideoPosId, new RewardVideoListener(adContext, LoadRewardVideo));
    }

    /// <summary>
    /// Shows a rewarded video. Its outcome comes once on <see cref="EventSystems.Stimulate"/>: at once (true) in the
    /// build without adverts, before this returns; false at once when there is no video to show.
    /// </summary>
    public void ShowRewardVideo()
    {
        if (NoAdPackage)
        {
            this.Game().Events.StimulateCallback(true);
            return;
        }
        if (rewardVideo is { } video)
        {
            video.Show();
            return;
        }
        adContext.Toast.showToast("请先初始化");
        this.Game().Events.StimulateCallback(false);
    }

    /// <summary>Shows the existing banner, or makes and loads one for <paramref name="id"/> at <paramref name="pos"/> (1 top, 0 bottom).</summary>
    public void LoadBanner(string id, int pos)
    {
        BannerPlaced(_logger, id, pos);
        if (banner is { } shown)
        {
            shown.SetVisibility(AndroidValues.VISIBLE);
            return;
        }
        banner = new BannerAd(adContext, _sdk, id, pos, closed => { if (banner == closed) banner = null; });
        banner.Load();
    }

    /// <summary>Sets the banner's visibility (0 visible, 8 gone); nothing without a banner.</summary>
    public void BannerStates(int states) => banner?.SetVisibility(states);

    /// <summary>Takes the banner view off the screen.</summary>
    public void CloseBanner()
    {
        if (banner is not { } shown) return;
        BannerClosed(_logger);
        shown.Remove();
    }

    public void LoadSplash()
    {
        SplashLoading(_logger);
        new SplashAd(adContext, _sdk, _ids.SplashPosId).Load();
    }

    public void LoadInterstitial() => interstitial = new InterstitialAd(adContext, _sdk, _ids.InterstitialPosId);

    public void ShowInterstitial()
    {
        if (interstitial is { } ad) ad.Show();
        else adContext.Toast.showToast("请先初始化");
    }

    public void LoadFullScreenVideo() => fullScreenVideo = new FullScreenVideoAd(adContext, _sdk, _ids.FullScreenVideoPosId);

    public void ShowFullScreenVideo()
    {
        if (fullScreenVideo is { } ad) ad.Show();
        else adContext.Toast.showToast("请先初始化");
    }

    public void LoadNative()
    {
        nativeAd = new NativeAd(adContext, _sdk, _ids.NativePosId);
        nativeAd.Load();
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "横幅：{Id} 位置 {Pos}")]
    private static partial void BannerPlaced(ILogger logger, string id, int pos);

    [LoggerMessage(Level = LogLevel.Information, Message = "关闭banner")]
    private static partial void BannerClosed(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "加载开屏广告")]
    private static partial void SplashLoading(ILogger logger);
}

using LifeSim.Game.Ads.Sdk;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>
/// The desktop's advertising SDK: it always starts, and every format is a card or a strip the game draws. A rewarded
/// video lasts <see cref="AdSettings.VideoSeconds"/>; with <see cref="AdSettings.FailVideos"/> every video fails.
/// </summary>
public sealed partial class DesktopAdSdk(DesktopAdPlatform platform, AdSettings settings, ILogger log) : IAdSdk
{
    public void init(IActivity activity, string appId, bool flag, IAdInitCallback listener)
    {
        SdkInitialised(log);
        platform.Callbacks.Post(listener.onSucceed);
    }

    public IRewardVideoObject newRewardVideo(IActivity activity, string posId, IRewardVideoCallback listener) =>
        new DesktopRewardVideo(platform, settings, listener);

    public IBannerObject newBanner(IActivity activity, string posId, IBannerCallback listener) =>
        new DesktopBanner(platform, listener);

    public IInterstitialObject newInterstitial(IActivity activity, string posId, IInterstitialCallback listener) =>
        new DesktopInterstitial(platform, listener);

    public IFullScreenVideoObject newFullScreenVideo(IActivity activity, string posId, int orientation, IFullScreenVideoCallback listener) =>
        new DesktopFullScreenVideo(platform, settings, listener);

    public ISplashObject newSplash() => new DesktopSplash(platform, settings);

    public INativeObject newNative(IActivity activity, string posId, INativeCallback listener) => new DesktopNative(platform, listener);

    [LoggerMessage(Level = LogLevel.Information, Message = "桌面广告SDK：初始化")]
    private static partial void SdkInitialised(ILogger logger);
}

/*
 * Delegates a rewarded advert to a DesktopVideo and relays its outcomes to the listener on the
 * SDK's callback thread.
 */
using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>A rewarded "video": completion when watched to the end, only the close when closed before.</summary>
public sealed class DesktopRewardVideo : IRewardVideoObject
{
    public const string Caption = "看完视频即可领取奖励";

    private readonly DesktopVideo _video;
    private readonly IRewardVideoCallback _listener;

    public DesktopRewardVideo(DesktopAdPlatform platform, AdSettings settings, IRewardVideoCallback listener)
    {
        _video = new DesktopVideo(platform, settings, Caption);
        _listener = listener;
        platform.Callbacks.Post(listener.onVideoAdLoaded);
    }

    /// <summary>
    /// Turns false while the card is up; a failed video creates no card, so this stays true.
    /// </summary>
    public bool isReady() => _video.IsReady;

    /// <summary>
    /// Call on the UI thread, as spawning the card throws elsewhere. Completion is posted before
    /// the close.
    /// </summary>
    public void show() => _video.Show(_listener.onVideoAdFailed, _listener.onVideoAdShow, _listener.onVideoAdComplete, _listener.onVideoAdClosed);
}

/*
 * Wraps one DesktopVideo and maps its outcomes to the listener, which hears them on the SDK's
 * callback thread.
 */
using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>A full-screen video: the rewarded video's card, reported to a listener that pays nothing.</summary>
public sealed class DesktopFullScreenVideo : IFullScreenVideoObject
{
    public const string Caption = "全屏视频广告";

    private readonly DesktopVideo _video;
    private readonly IFullScreenVideoCallback _listener;

    public DesktopFullScreenVideo(DesktopAdPlatform platform, AdSettings settings, IFullScreenVideoCallback listener)
    {
        _video = new DesktopVideo(platform, settings, Caption);
        _listener = listener;
        // Queued for another thread, so the listener may hear of the load before the caller has
        // stored the new object.
        platform.Callbacks.Post(listener.onVideoAdLoaded);
    }

    public bool isReady() => _video.IsReady;

    /// <summary>
    /// An early close skips onVideoAdComplete; a full watch passes it false.
    /// </summary>
    public void show() => _video.Show(_listener.onVideoAdFailed, _listener.onVideoAdShow, () => _listener.onVideoAdComplete(false), _listener.onVideoAdClosed);
}

/*
 * Makes the SDK's full-screen video object as the placement is constructed, and shows it later on
 * the UI thread if it is ready by then. ADMgr builds a new placement with its own listener at each
 * load and keeps the latest. The listener's callbacks end in the log or a toast and, unlike the
 * rewarded video's, raise no outcome on EventSystems.Stimulate.
 */
using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads;

/// <summary>The full-screen video placement; it pays no reward.</summary>
public sealed class FullScreenVideoAd(AdContext context, IAdSdk sdk, string posId)
{
    public const int VERTICAL = 1;
    public const int HORIZONTAL = 2;

    public IFullScreenVideoObject videoAd { get; } =
        sdk.newFullScreenVideo(context.currentActivity, posId, VERTICAL, new FullScreenVideoListener(context));

    public string posId { get; } = posId;

    public void Show() => context.RunOnUiThread(() =>
    {
        // Readiness is asked inside the UI-thread task, directly before show, so a queued task
        // does not act on an old answer. A request that comes too early is logged and dropped, not
        // kept for later.
        if (videoAd.isReady()) videoAd.show();
        else context.Log.print("请先初始化广告");
    });
}

/// <summary>Logs what the full-screen video reports; nothing it reports is a reward.</summary>
public sealed class FullScreenVideoListener(AdContext context) : IFullScreenVideoCallback
{
    public void onVideoAdLoaded()
    {
        context.Toast.showToast("视频广告加载完毕");
        context.Log.print("-onVideoAdLoaded-");
    }

    public void onVideoAdFailed(string message)
    {
        context.Toast.showToast("onVideoAdFailed：" + message);
        context.Log.print("-onVideoAdFailed-：" + message);
    }

    public void onVideoAdShow() => context.Log.print("-onVideoAdShow-");

    public void onAdVideoBarClick() => context.Log.print("-onAdVideoBarClick-");

    public void onVideoAdClosed() => context.Log.print("-onVideoAdClosed-");

    public void onVideoAdComplete(bool skip) => context.Log.print("-onVideoAdComplete- skip=" + skip);
}

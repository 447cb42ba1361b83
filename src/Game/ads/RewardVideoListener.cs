using LifeSim.Game.Ads.Sdk;
using LifeSim.Game.Net;

namespace LifeSim.Game.Ads;

/// <summary>
/// What the SDK reports about the rewarded video, on whatever thread it uses. Every video shown gives exactly one
/// outcome on <see cref="EventSystems.Stimulate"/>: true when it was watched to the end, false when it failed or
/// was closed before the end. Whatever the SDK reports after that changes nothing.
/// </summary>
public sealed class RewardVideoListener(AdContext context, Action loadRewardVideo) : IRewardVideoCallback
{
    private int _awaitingOutcome;
    private volatile bool _isOk;

    /// <summary>True after a completion, false again after the close.</summary>
    public bool isOk => _isOk;

    /// <summary>A video is about to be shown: its outcome is due.</summary>
    internal void AwaitOutcome() => Interlocked.Exchange(ref _awaitingOutcome, 1);

    public void onVideoAdLoaded() => context.Log.print("视频广告加载完毕");

    public void onVideoAdShow() => context.Log.print("onVideoAdShow");

    public void onVideoAdClicked() => context.Log.print("onVideoAdClicked");

    public void onVideoAdFailed(string message)
    {
        context.Log.print("onVideoAdFailed：" + message);
        Outcome(false);
    }

    public void onVideoAdComplete()
    {
        Outcome(true);
        context.Log.print("onVideoAdComplete");
        _isOk = true;
    }

    public void onVideoAdClosed()
    {
        context.Log.print("onVideoAdClosed");
        // Closed before the end: the asking page hears that the video gave nothing.
        Outcome(false);
        context.Game.Dispatcher.Run(() =>
        {
            loadRewardVideo();
            _isOk = false;
        });
    }

    private void Outcome(bool earned)
    {
        if (Interlocked.Exchange(ref _awaitingOutcome, 0) == 1)
            context.Game.Events.StimulateCallback(earned);
    }
}

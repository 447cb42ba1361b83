using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads;

/// <summary>The rewarded-video placement: the SDK's object, made once per run, and its listener.</summary>
public sealed class RewardVideoAd
{
    private readonly AdContext _context;

    public RewardVideoAd(AdContext context, IAdSdk sdk, string posId, RewardVideoListener listener)
    {
        _context = context;
        this.posId = posId;
        this.listener = listener;
        videoAd = sdk.newRewardVideo(context.currentActivity, posId, listener);
    }

    public IRewardVideoObject videoAd { get; }

    public string posId { get; }

    public RewardVideoListener listener { get; }

    /// <summary>Shows the video when the SDK has one ready; otherwise the asking page hears at once that there is none.</summary>
    public void Show() => _context.RunOnUiThread(() =>
    {
        if (videoAd.isReady())
        {
            listener.AwaitOutcome();
            videoAd.show();
            return;
        }
        _context.Log.print("请先初始化广告");
        _context.Game.Events.StimulateCallback(false);
    });
}

using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>
/// A rewarded "video": a card over the game counting down its seconds. Watched to the end it reports the
/// completion, then the close as the card goes; closed before the end it reports only the close.
/// </summary>
public sealed class DesktopRewardVideo : IRewardVideoObject
{
    public const string Caption = "看完视频即可领取奖励";

    private readonly DesktopAdPlatform _platform;
    private readonly AdSettings _settings;
    private readonly IRewardVideoCallback _listener;
    private AdVideoCard? _card;

    public DesktopRewardVideo(DesktopAdPlatform platform, AdSettings settings, IRewardVideoCallback listener)
    {
        _platform = platform;
        _settings = settings;
        _listener = listener;
        platform.Callbacks.Post(listener.onVideoAdLoaded);
    }

    /// <summary>One video at a time: none is ready while one is on screen.</summary>
    public bool isReady() => _card is null;

    public void show()
    {
        if (_settings.FailVideos)
        {
            _platform.Callbacks.Post(() => _listener.onVideoAdFailed("桌面广告：视频播放失败"));
            return;
        }
        _card = AdVideoCard.Show(_platform, Caption, (float)_settings.VideoSeconds, closesItself: true,
            watched: () => _platform.Callbacks.Post(_listener.onVideoAdComplete),
            closed: () =>
            {
                _card = null;
                _platform.Callbacks.Post(_listener.onVideoAdClosed);
            });
        _platform.Callbacks.Post(_listener.onVideoAdShow);
    }
}

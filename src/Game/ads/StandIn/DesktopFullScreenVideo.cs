using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>A full-screen video: the rewarded video's card without a reward.</summary>
public sealed class DesktopFullScreenVideo : IFullScreenVideoObject
{
    public const string Caption = "全屏视频广告";

    private readonly DesktopAdPlatform _platform;
    private readonly AdSettings _settings;
    private readonly IFullScreenVideoCallback _listener;
    private AdVideoCard? _card;

    public DesktopFullScreenVideo(DesktopAdPlatform platform, AdSettings settings, IFullScreenVideoCallback listener)
    {
        _platform = platform;
        _settings = settings;
        _listener = listener;
        platform.Callbacks.Post(listener.onVideoAdLoaded);
    }

    public bool isReady() => _card is null;

    public void show()
    {
        if (_settings.FailVideos)
        {
            _platform.Callbacks.Post(() => _listener.onVideoAdFailed("桌面广告：视频播放失败"));
            return;
        }
        _card = AdVideoCard.Show(_platform, Caption, (float)_settings.VideoSeconds, closesItself: true,
            watched: () => _platform.Callbacks.Post(() => _listener.onVideoAdComplete(false)),
            closed: () =>
            {
                _card = null;
                _platform.Callbacks.Post(_listener.onVideoAdClosed);
            });
        _platform.Callbacks.Post(_listener.onVideoAdShow);
    }
}

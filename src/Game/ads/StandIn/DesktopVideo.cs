namespace LifeSim.Game.Ads.StandIn;

/// <summary>
/// A video of the desktop SDK: a card over the game counting down <see cref="AdSettings.VideoSeconds"/>. Watched to
/// the end it reports "watched", then "closed" as the card goes; closed before the end it reports only "closed";
/// with <see cref="AdSettings.FailVideos"/> it reports "failed" and draws nothing. Reports go to the SDK's thread.
/// </summary>
internal sealed class DesktopVideo(DesktopAdPlatform platform, AdSettings settings, string caption)
{
    public const string FailureMessage = "桌面广告：视频播放失败";

    private AdVideoCard? _card;

    /// <summary>One video at a time: none is ready while one is on screen.</summary>
    public bool IsReady => _card is null;

    public void Show(Action<string> failed, Action shown, Action watched, Action closed)
    {
        var callbacks = platform.Callbacks;
        if (settings.FailVideos)
        {
            callbacks.Post(() => failed(FailureMessage));
            return;
        }
        _card = AdVideoCard.Show(platform, caption, (float)settings.VideoSeconds, closesItself: true,
            watched: () => callbacks.Post(watched),
            closed: () =>
            {
                _card = null;
                callbacks.Post(closed);
            });
        callbacks.Post(shown);
    }
}

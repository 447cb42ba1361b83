/*
 * Reuses AdVideoCard as a plain closable card, reporting load and close on the SDK's callback
 * thread.
 */
using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>An interstitial: a card over the game that the player closes.</summary>
public sealed class DesktopInterstitial : IInterstitialObject
{
    public const string Caption = "插屏广告";

    private readonly DesktopAdPlatform _platform;
    private readonly IInterstitialCallback _listener;

    public DesktopInterstitial(DesktopAdPlatform platform, IInterstitialCallback listener)
    {
        _platform = platform;
        _listener = listener;
        platform.Callbacks.Post(listener.onInterstitialLoaded);
    }

    /// <summary>
    /// Zero seconds blanks the countdown and ends it on the first Update; closesItself false then
    /// keeps the card up until its button is pressed.
    /// </summary>
    public void show() => AdVideoCard.Show(_platform, Caption, 0, closesItself: false,
        watched: () => { }, closed: () => _platform.Callbacks.Post(_listener.onInterstitialClosed));
}

using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>
/// The splash advert: a full card drawn in the container it is given, gone after <see cref="AdSettings.SplashSeconds"/>
/// or a skip; a splash of no seconds ends at once without being drawn.
/// </summary>
public sealed class DesktopSplash(DesktopAdPlatform platform, AdSettings settings) : ISplashObject
{
    public void loadSplashAd(IActivity activity, IViewGroup container, string posId, ISplashCallback listener)
    {
        if (settings.SplashSeconds <= 0)
        {
            platform.Callbacks.Post(listener.onSplashDismissed);
            return;
        }
        var card = platform.Spawn("Splash", ((NodeView)container).Node).GetComponent<AdSplashCard>()
            ?? throw new InvalidOperationException("The splash template has no AdSplashCard");
        card.Seconds = (float)settings.SplashSeconds;
        card.Dismissed = () => platform.Callbacks.Post(listener.onSplashDismissed);
        card.Clicked = () => platform.Callbacks.Post(listener.onSplashClicked);
    }
}

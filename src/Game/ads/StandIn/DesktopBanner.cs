using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>A banner: a strip the SDK hands over as its view; a tap on it is a click, its × closes it.</summary>
public sealed class DesktopBanner(DesktopAdPlatform platform, IBannerCallback listener) : IBannerObject
{
    public void loadAd()
    {
        var view = platform.NewView("BannerStrip");
        var strip = view.Node.GetComponent<AdBannerStrip>() ?? view.Node.AddComponent<AdBannerStrip>();
        strip.Clicked = () => platform.Callbacks.Post(listener.onBannerClicked);
        strip.Closed = () => platform.Callbacks.Post(listener.onBannerClosed);
        platform.Callbacks.Post(() => listener.onBannerLoaded(view));
    }
}

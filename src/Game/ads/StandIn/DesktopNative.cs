using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>A native advert: a strip handed to the listener as its view, for the game to place.</summary>
public sealed class DesktopNative(DesktopAdPlatform platform, INativeCallback listener) : INativeObject
{
    public void loadAd()
    {
        var view = platform.NewView("BannerStrip");
        platform.Callbacks.Post(() => listener.onNativeLoaded(view));
    }
}

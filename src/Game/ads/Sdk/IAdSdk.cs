/*
 * Declares the calls by which ADMgr starts the SDK and the placements create their advert objects,
 * and the callback that reports how initialisation went.
 */
namespace LifeSim.Game.Ads.Sdk;

/// <summary>The advertising SDK's entry: initialisation and one factory for each ad format's object.</summary>
public interface IAdSdk
{
    void init(IActivity activity, string appId, bool flag, IAdInitCallback listener);

    IRewardVideoObject newRewardVideo(IActivity activity, string posId, IRewardVideoCallback listener);

    IBannerObject newBanner(IActivity activity, string posId, IBannerCallback listener);

    IInterstitialObject newInterstitial(IActivity activity, string posId, IInterstitialCallback listener);

    IFullScreenVideoObject newFullScreenVideo(IActivity activity, string posId, int orientation, IFullScreenVideoCallback listener);

    /// <summary>
    /// Takes no activity, id or listener, as loadSplashAd receives them together with the
    /// container.
    /// </summary>
    ISplashObject newSplash();

    INativeObject newNative(IActivity activity, string posId, INativeCallback listener);
}

public interface IAdInitCallback
{
    /// <summary>
    /// AdInitListener loads the splash from here, so a failed initialisation shows none.
    /// </summary>
    void onSucceed();

    void onFailed(string msg);
}

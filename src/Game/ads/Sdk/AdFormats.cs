/*
 * Pairs each advert format's object, which the game calls, with the callback interface on which
 * the SDK answers. Most callbacks are handed over when IAdSdk creates the object; the splash takes
 * its own in loadSplashAd. Since callbacks may come on any thread, implementers that touch views
 * must go through the activity's UI thread.
 */
namespace LifeSim.Game.Ads.Sdk;

// The SDK's object of each ad format and the listener interface it calls back. Callbacks may come on any thread.

public interface IRewardVideoObject
{
    bool isReady();

    void show();
}

public interface IRewardVideoCallback
{
    void onVideoAdLoaded();

    void onVideoAdShow();

    void onVideoAdClicked();

    void onVideoAdFailed(string message);

    /// <summary>
    /// RewardVideoListener grants the reward here, and only the first outcome after a show counts:
    /// a close reported before this call would settle the video as false.
    /// </summary>
    void onVideoAdComplete();

    void onVideoAdClosed();
}

public interface IBannerObject
{
    void loadAd();
}

public interface IBannerCallback
{
    void onBannerLoaded(IView view);

    void onBannerFailed(string message);

    void onBannerClicked();

    void onBannerClosed();
}

public interface IInterstitialObject
{
    void show();
}

public interface IInterstitialCallback
{
    void onInterstitialLoaded();

    void onInterstitialLoadFailed(string message);

    void onInterstitialClicked();

    void onInterstitialClosed();
}

public interface IFullScreenVideoObject
{
    bool isReady();

    void show();
}

public interface IFullScreenVideoCallback
{
    void onVideoAdLoaded();

    void onVideoAdFailed(string message);

    void onVideoAdShow();

    void onAdVideoBarClick();

    void onVideoAdClosed();

    void onVideoAdComplete(bool skip);
}

public interface ISplashObject
{
    void loadSplashAd(IActivity activity, IViewGroup container, string posId, ISplashCallback listener);
}

public interface ISplashCallback
{
    void onSplashDismissed();

    void onSplashLoadFailed(string message);

    void onSplashClicked();
}

public interface INativeObject
{
    void loadAd();
}

public interface INativeCallback
{
    void onNativeLoaded(IView view);

    void onNativeFailed(string message);
}

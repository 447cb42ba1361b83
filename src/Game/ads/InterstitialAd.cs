/*
 * Makes the SDK's interstitial object on construction and shows it on the UI thread on request,
 * while its listener only logs or toasts what the SDK reports.
 */
using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads;

/// <summary>The interstitial placement.</summary>
public sealed class InterstitialAd(AdContext context, IAdSdk sdk, string posId)
{
    public IInterstitialObject interstitialAd { get; } = sdk.newInterstitial(context.currentActivity, posId, new InterstitialListener(context));

    public string posId { get; } = posId;

    /// <summary>
    /// IInterstitialObject has no isReady, so show is passed on whether or not onInterstitialLoaded
    /// has come.
    /// </summary>
    public void Show() => context.RunOnUiThread(interstitialAd.show);
}

public sealed class InterstitialListener(AdContext context) : IInterstitialCallback
{
    public void onInterstitialLoaded()
    {
        context.Toast.showToast("插屏广告加载完毕");
        context.Log.print("interstitial loaded---");
    }

    public void onInterstitialLoadFailed(string message) => context.Log.print("interstitial onInterstitialLoadFailed---：" + message);

    public void onInterstitialClicked()
    {
    }

    public void onInterstitialClosed() => context.Log.print("close interstitial");
}

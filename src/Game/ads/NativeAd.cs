/*
 * Creates and loads the SDK's native object on the UI thread, and keeps the view it delivers in
 * the listener.
 */
using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads;

/// <summary>The native placement; its listener receives the native ad's view.</summary>
public sealed class NativeAd(AdContext context, IAdSdk sdk, string posId)
{
    public NativeListener listener { get; } = new(context);

    public INativeObject? nativeAd { get; private set; }

    public string posId { get; } = posId;

    public void Load() => context.RunOnUiThread(() =>
    {
        // Each load makes a new SDK object but reuses the one listener, so a later view replaces
        // the earlier one.
        nativeAd = sdk.newNative(context.currentActivity, posId, listener);
        nativeAd.loadAd();
    });
}

public sealed class NativeListener(AdContext context) : INativeCallback
{
    /// <summary>
    /// Null until the first load succeeds; a failed load leaves an earlier view in place.
    /// </summary>
    public IView? nativeView { get; private set; }

    public void onNativeLoaded(IView view)
    {
        nativeView = view;
        context.Log.print("native loaded");
    }

    public void onNativeFailed(string message) => context.Log.print("native failed：" + message);
}

/*
 * Covers the activity's content view with a container of its own size and hands that to the SDK
 * for the splash. Each load binds a new listener to its container, so the reported ending, a
 * failure included, takes down that load's container.
 */
using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads;

/// <summary>The splash advert: a container over the content view, removed again when the splash ends.</summary>
public sealed class SplashAd(AdContext context, IAdSdk sdk, string posId)
{
    /// <summary>
    /// Null until the task passed on by Load has run; called off the UI thread, Load can return
    /// before that.
    /// </summary>
    public ISplashObject? splash { get; private set; }

    public string posId { get; } = posId;

    public void Load() => context.RunOnUiThread(() =>
    {
        var content = context.ContentView;
        var container = context.currentActivity.newFrameLayout();
        // Attached before the SDK is asked, so a failure reported during the load call already
        // finds the container in its parent.
        content.addView(container, new LayoutParams(AndroidValues.MATCH_PARENT, AndroidValues.MATCH_PARENT, AndroidValues.GravityTopCenter));
        var listener = new SplashListener(context, content, container);
        splash = sdk.newSplash();
        splash.loadSplashAd(context.currentActivity, container, posId, listener);
        context.Log.print("splash load posId = " + posId);
    });
}

public sealed class SplashListener(AdContext context, IViewGroup parentContainer, IViewGroup splashContainer) : ISplashCallback
{
    public IViewGroup parentContainer { get; } = parentContainer;

    public IViewGroup splashContainer { get; } = splashContainer;

    public void onSplashDismissed() => End("onSplashDismissed");

    public void onSplashLoadFailed(string message) => End("onSplashLoadFailed：" + message);

    /// <summary>
    /// A click ends the splash too, without waiting for a dismissal.
    /// </summary>
    public void onSplashClicked() => End("onSplashClicked");

    private void End(string what)
    {
        context.Log.print(what);
        // Views belong to the UI thread, so only the removal is passed there; the log line above
        // is written on the reporting thread.
        context.RunOnUiThread(() => parentContainer.removeView(splashContainer));
    }
}

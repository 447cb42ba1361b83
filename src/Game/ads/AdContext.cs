using LifeSim.Game.Ads.Sdk;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Ads;

/// <summary>
/// The ad bridge's context: the app's current activity, its content view, a way onto its UI thread, the
/// bridge's own log and toast, the game's services its listeners report to, and the banner on screen.
/// </summary>
public sealed class AdContext(IActivity activity, ILogger log, GameServices game)
{
    public IActivity currentActivity => activity;

    /// <summary>The game's services of the scene; listeners raise its events and queue work on its main thread.</summary>
    public GameServices Game => game;

    /// <summary>The banner view now shown: the bridge has one banner on screen at a time.</summary>
    public IView? CurBannerView { get; internal set; }

    /// <summary>The view that holds <see cref="CurBannerView"/>.</summary>
    public IViewGroup? CurparentContainer { get; internal set; }

    /// <summary>The activity's content view, where banners and the splash are added.</summary>
    public IViewGroup ContentView => activity.findViewById(AndroidValues.ContentId);

    public LogUtils Log { get; } = new(log);

    public ToastUtils Toast { get; } = new(activity);

    /// <summary>Runs <paramref name="task"/> on the activity's UI thread.</summary>
    public void RunOnUiThread(Action task) => activity.runOnUiThread(task);
}

/// <summary>The ad bridge's log, under its own category.</summary>
public sealed partial class LogUtils(ILogger log)
{
    public void print(string text) => SdkPrinted(log, text);

    public void error(string text) => SdkError(log, text);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Text}")]
    private static partial void SdkPrinted(ILogger logger, string text);

    [LoggerMessage(Level = LogLevel.Error, Message = "{Text}")]
    private static partial void SdkError(ILogger logger, string text);
}

/// <summary>Toasts of the ad bridge, posted to the UI thread from any thread.</summary>
public sealed class ToastUtils(IActivity activity)
{
    public void showToast(string text) => activity.runOnUiThread(() => activity.showToast(text));
}

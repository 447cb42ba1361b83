using LifeSim.Game.Ads.Sdk;
using LifeSim.Game.Ads.StandIn;

namespace LifeSim.Game.Compliance;

/// <summary>
/// Gives the publisher's login and anti-addiction SDK the app's current activity. On the desktop the activity is
/// the ad platform's stand-in of the running scene (<see cref="DesktopAdPlatform.currentActivity"/>), which the
/// engine keeps current itself, so nothing is cached here that could outlive its scene.
/// </summary>
public sealed class AntiAddictionContext
{
    private static readonly AntiAddictionContext Instance = new();

    private AntiAddictionContext()
    {
    }

    public static AntiAddictionContext GetInstance() => Instance;

    public IActivity GetActivity() =>
        DesktopAdPlatform.currentActivity ?? throw new InvalidOperationException("No activity has been created.");
}

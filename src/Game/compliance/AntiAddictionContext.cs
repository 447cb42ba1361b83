using LifeSim.Game.Ads.Sdk;
using LifeSim.Game.Ads.StandIn;

namespace LifeSim.Game.Compliance;

/// <summary>
/// Gives the publisher's login and anti-addiction SDK the app's current activity. On the desktop the activity is
/// the ad platform's stand-in of the running scene, which the ad manager hands over when it wakes; nothing is kept
/// here that could outlive its scene.
/// </summary>
public sealed class AntiAddictionContext(DesktopAdPlatform platform)
{
    public IActivity GetActivity() =>
        platform.IsDestroyed ? throw new InvalidOperationException("No activity has been created.") : platform;
}

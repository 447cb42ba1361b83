using LifeSim.Game.Ads;
using LifeSim.Platform.Hosting;

namespace LifeSim.Game.Tests.Support;

/// <summary>Waits out the desktop advertising SDK's own thread, whose callbacks hand their work to the next frames.</summary>
public static class AdSettle
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Lets every callback the SDK has posted run, then a frame take what they queued for the main thread, and
    /// again, <paramref name="rounds"/> times (a callback's work may post the next callback).
    /// </summary>
    public static void Settle(this HeadlessHost host, int rounds = 3)
    {
        var callbacks = GameServices.Of(host.Scene).ADMgr.Platform.Callbacks;
        for (var round = 0; round < rounds; round++)
        {
            Assert.True(callbacks.WaitIdle(Patience), "the advertising SDK's callbacks finished");
            host.Frames();
        }
        Assert.True(callbacks.WaitIdle(Patience), "the advertising SDK's callbacks finished");
    }
}

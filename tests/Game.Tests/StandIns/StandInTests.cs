/*
 * Checks the services that stand in for adverts, thread hand-over and app sharing on the desktop.
 * The constructor runs a frame first, so each test meets services that are already awake.
 */
using LifeSim.Game.Ads;
using LifeSim.Game.Net;
using LifeSim.Game.Pages;
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.StandIns;

public sealed class StandInTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public StandInTests() => _game.Host.Frames();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true, new[] { true })]
    [InlineData(false, new[] { false })]
    public void ARewardedVideoGrantsAtOnceInTheBuildWithoutAdvertsAndOtherwiseFailsOnce(bool noAdPackage, bool[] outcomes)
    {
        var seen = new List<bool>();
        _game.GameServices.Events.Stimulate += seen.Add;
        _game.Game.NoAdPackage = noAdPackage;

        _game.GameServices.ADMgr.ShowRewardVideo();

        // No frame runs between the call and this check, so the outcome must arrive during the
        // call, and a second report would lengthen the list.
        Assert.Equal(outcomes, seen);
    }

    [Fact]
    public void TheMainThreadQueueRunsNewestFirstAndTheDispatcherInOrderBothInTheNextFrame()
    {
        var ran = new List<string>();
        var worker = new Thread(() =>
        {
            _game.GameServices.MainThread.Execute(() => ran.Add("queue 1"));
            _game.GameServices.MainThread.Execute(() => ran.Add("queue 2"));
            _game.GameServices.Dispatcher.Run(() => ran.Add("dispatch 1"));
            _game.GameServices.Dispatcher.Run(() => ran.Add("dispatch 2"));
        });
        worker.Start();
        worker.Join();
        // Join guarantees that all four actions are posted by now; an empty list shows that none
        // ran on the worker thread.
        Assert.Empty(ran);

        _game.Host.Frames();

        Assert.Equal(["queue 2", "queue 1", "dispatch 1", "dispatch 2"], ran);
    }

    [Fact]
    public void OpeningAnAppTheDesktopDoesNotHaveOnlyWritesTheLogLine()
    {
        _game.GameServices.ShareMgr.OpenPackage("com.tencent.mm");

        // The call must return normally, leaving this as the last message.
        Assert.Equal("未安装此软件：com.tencent.mm", _game.Log.Messages[^1]);
    }
}

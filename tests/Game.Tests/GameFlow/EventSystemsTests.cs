/*
 * Checks that the game's events can be raised without handlers, call their handlers in
 * subscription order, and keep each handler when many threads subscribe at once. xUnit creates the
 * class anew for each test, so no subscription leaks into the next.
 */
namespace LifeSim.Game.Tests.GameFlow;

public sealed class EventSystemsTests
{
    private readonly EventSystems _events = new();

    [Fact]
    public void RaisingWithNoHandlerDoesNothing()
    {
        _events.StimulateCallback(true);
        _events.IsPlayBgmFunc(false);
        _events.RewardErrorCallback("超时", true);
        _events.PlayerBtnClickFunc(true);
        _events.GetTalentsUpDateCountFunc(true);
        _events.AntiAddictionKitFunc();
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderUntilUnsubscribed()
    {
        var calls = new List<string>();
        Action<bool> first = isOk => calls.Add($"first {isOk}");
        Action<bool> second = isOk => calls.Add($"second {isOk}");
        _events.Stimulate += first;
        _events.Stimulate += second;
        _events.RewardError += (msg, isShow) => calls.Add($"{msg} {isShow}");

        _events.StimulateCallback(true);
        _events.Stimulate -= first;
        _events.StimulateCallback(false);
        _events.RewardErrorCallback("网络", false);

        Assert.Equal(["first True", "second True", "second False", "网络 False"], calls);
    }

    [Fact]
    public void SubscribingFromManyThreadsAtOnceLosesNoHandler()
    {
        int calls = 0;
        // Adding a handler reads the delegate and writes back a combined one, so an unsynchronised
        // add could overwrite another thread's handler and leave fewer than 1000 calls.
        Parallel.For(0, 1000, _ => _events.IsPlayBgm += _ => Interlocked.Increment(ref calls));

        _events.IsPlayBgmFunc(true);

        Assert.Equal(1000, calls);
    }
}

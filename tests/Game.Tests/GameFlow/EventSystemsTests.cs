/*
 * Raises the events of EventSystems through their own methods and checks which handlers run, in
 * what order, and that raising without any is harmless. The handlers are held in static state, so
 * the constructor and Dispose both reset it to keep one test's handlers out of the next.
 */
namespace LifeSim.Game.Tests.GameFlow;

public sealed class EventSystemsTests : IDisposable
{
    public EventSystemsTests() => EventSystems.Reset();

    public void Dispose() => EventSystems.Reset();

    [Fact]
    public void RaisingWithNoHandlerDoesNothing()
    {
        EventSystems.StimulateCallback(true);
        EventSystems.IsPlayBgmFunc(false);
        EventSystems.RewardErrorCallback("超时", true);
        EventSystems.PlayerBtnClickFunc(true);
        EventSystems.GetTalentsUpDateCountFunc(true);
        EventSystems.AntiAddictionKitFunc();
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderUntilUnsubscribed()
    {
        var calls = new List<string>();
        Action<bool> first = isOk => calls.Add($"first {isOk}");
        Action<bool> second = isOk => calls.Add($"second {isOk}");
        EventSystems.Stimulate += first;
        EventSystems.Stimulate += second;
        EventSystems.RewardError += (msg, isShow) => calls.Add($"{msg} {isShow}");

        EventSystems.StimulateCallback(true);
        EventSystems.Stimulate -= first;
        EventSystems.StimulateCallback(false);
        EventSystems.RewardErrorCallback("网络", false);

        Assert.Equal(["first True", "second True", "second False", "网络 False"], calls);
    }

    [Fact]
    public void SubscribingFromManyThreadsAtOnceLosesNoHandler()
    {
        int calls = 0;
        // A thousand subscriptions race on one event, and Parallel.For returns only when they are
        // done. An update lost between reading and writing the handler list would leave the total
        // below 1000.
        Parallel.For(0, 1000, _ => EventSystems.IsPlayBgm += _ => Interlocked.Increment(ref calls));

        EventSystems.IsPlayBgmFunc(true);

        Assert.Equal(1000, calls);
    }
}

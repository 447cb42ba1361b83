using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>
/// The thread the desktop's advertising SDK calls its listeners on, as the phone's SDK does from a thread of its
/// own: work posted here runs in order, away from the game's main thread. A callback that throws is logged.
/// </summary>
public sealed partial class SdkThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly ILogger _log;
    private int _pending;

    public SdkThread(ILogger log)
    {
        _log = log;
        new Thread(Run) { IsBackground = true, Name = "AdSdk callbacks" }.Start();
    }

    public void Post(Action callback)
    {
        Interlocked.Increment(ref _pending);
        if (!_work.TryAdd(callback)) Interlocked.Decrement(ref _pending);
    }

    /// <summary>Waits until every callback posted so far has run; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitIdle(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref _pending) == 0, timeout);

    public void Dispose() => _work.CompleteAdding();

    private void Run()
    {
        foreach (var callback in _work.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                CallbackFailed(_log, e);
            }
            finally
            {
                Interlocked.Decrement(ref _pending);
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "广告回调出错")]
    private static partial void CallbackFailed(ILogger logger, Exception exception);
}

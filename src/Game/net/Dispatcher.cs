using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Net;

/// <summary>
/// The second queue onto the main thread: first in, first out, guarded by a spin lock. A frame that finds the
/// lock taken runs nothing and tries again in the next frame.
/// </summary>
public sealed class Dispatcher : Component, IGameManager
{
    private readonly Queue<Action> _queWaitAction = new();
    private Queue<Action> _queExecute = new();
    private int _lock;
    private volatile bool _isRun;

    protected override void Update()
    {
        if (!_isRun) return;
        _queExecute.Clear();
        if (Interlocked.Exchange(ref _lock, 1) != 0) return;
        _queExecute = new Queue<Action>(_queWaitAction);
        _queWaitAction.Clear();
        _isRun = false;
        Interlocked.Exchange(ref _lock, 0);
        while (_queExecute.TryDequeue(out Action? action))
            action();
    }

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void Run(Action action)
    {
        while (Interlocked.Exchange(ref _lock, 1) != 0)
            Thread.SpinWait(1);
        _queWaitAction.Enqueue(action);
        _isRun = true;
        Interlocked.Exchange(ref _lock, 0);
    }
}

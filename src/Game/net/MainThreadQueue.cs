using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Net;

/// <summary>
/// Brings work from other threads onto the main thread: actions handed in are run in the next frame, the most
/// recently added first. The list is locked only while an action is added and while the frame takes them.
/// </summary>
public sealed class MainThreadQueue : Component, IGameManager
{
    private readonly List<Action> funcs = [];

    /// <summary>Queues <paramref name="func"/> for the main thread; safe from any thread.</summary>
    public void Execute(Action func)
    {
        lock (funcs)
            funcs.Add(func);
    }

    protected override void Update()
    {
        Action[] due;
        lock (funcs)
        {
            if (funcs.Count == 0) return;
            due = funcs.ToArray();
            funcs.Clear();
        }
        for (int index = due.Length - 1; index >= 0; index--)
            due[index]();
    }
}

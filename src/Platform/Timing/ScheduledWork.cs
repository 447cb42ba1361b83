using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Timing;

/// <summary>When timed work owned by a node stops on its own.</summary>
public enum Lifetime
{
    /// <summary>Stops when the owner node is hidden (deactivated in the hierarchy) or destroyed.</summary>
    UntilDeactivated,

    /// <summary>Goes on while the owner is hidden; stops only when it is destroyed.</summary>
    UntilDestroyed,
}

public enum WorkState
{
    /// <summary>Waiting for its time or condition.</summary>
    Waiting,

    /// <summary>Its code is running now.</summary>
    Running,

    Completed,
    Cancelled,

    /// <summary>Its code threw; the error went to the scene's error mode.</summary>
    Faulted,
}

/// <summary>A handle on a delayed call or a timed sequence: its owner, its state and <see cref="Cancel"/>.</summary>
public abstract class ScheduledWork
{
    private protected ScheduledWork(Node owner, Component? component, Lifetime lifetime)
    {
        Owner = owner;
        Component = component;
        Lifetime = lifetime;
    }

    public Node Owner { get; }

    /// <summary>The component that started it, if a component did.</summary>
    public Component? Component { get; }

    public Lifetime Lifetime { get; }

    public WorkState State { get; internal set; } = WorkState.Waiting;

    public bool IsPending => State is WorkState.Waiting or WorkState.Running;

    /// <summary>Stops it; a cancelled call never runs and a cancelled sequence never resumes.</summary>
    public void Cancel()
    {
        if (IsPending) State = WorkState.Cancelled;
    }

    internal long Order { get; set; }
}

/// <summary>A call due at an absolute time on the game or the real clock.</summary>
public sealed class DelayedCall : ScheduledWork
{
    internal DelayedCall(Node owner, Component? component, Lifetime lifetime, string name, long due, TimeBase timeBase, Action action)
        : base(owner, component, lifetime)
    {
        Name = name;
        Due = due;
        TimeBase = timeBase;
        Action = action;
    }

    /// <summary>The name of the called method, for the log.</summary>
    public string Name { get; }

    /// <summary>The due time in ticks of <see cref="TimeBase"/>.</summary>
    public long Due { get; }

    public TimeBase TimeBase { get; }

    internal Action Action { get; }

    public override string ToString() => "delayed call " + Name;
}

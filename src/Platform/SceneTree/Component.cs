using System.Collections;
using LifeSim.Platform.Timing;

namespace LifeSim.Platform.SceneTree;

/// <summary>
/// A behaviour attached to a node. The scene calls, at fixed points:
/// <see cref="Awake"/> when the node is first active in a scene (at once, from the call that activated it),
/// <see cref="OnEnable"/> / <see cref="OnDisable"/> when it is shown / hidden (at once),
/// <see cref="Start"/> before its first <see cref="Update"/> (at the start of the next frame's update phase),
/// <see cref="Update"/> every frame while shown, and <see cref="OnDestroy"/> at the end of the frame it is
/// destroyed in (only if it was awake). The app's pause, focus and quit reach every component of an active node.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal Node? NodeOrNull { get; set; }

    public Node Node => NodeOrNull ?? throw new InvalidOperationException($"This {GetType().Name} is not on a node");

    /// <summary>The scene the node is in; an error while the node is detached.</summary>
    public Scene Scene => Node.Scene ?? throw new InvalidOperationException($"'{Node}' is not in a scene");

    /// <summary>This frame's time snapshot.</summary>
    public FrameTime Time => Scene.Time;

    public bool IsAwake { get; private set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True between OnEnable and OnDisable: the component is enabled and its node active in a scene.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (NodeOrNull is null || !Node.ActiveInHierarchy) return;
            if (value) Activate();
            else Deactivate();
        }
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called when the component has been put on a node (before any wake-up); built-in components set defaults here.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called on a copy made by <see cref="Node.Clone"/>, after node and component references inside the copied subtree are remapped.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Removes this component at the end of the frame (at once when the node is not in a scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (NodeOrNull?.Scene is { } scene) scene.QueueDestroy(this);
        else DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        Deactivate();
        FinishDestroy();
        NodeOrNull?.RemoveComponentEntry(this);
    }

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!IsAwake)
        {
            IsAwake = true;
            Node.Scene?.Call(this, static c => c.Awake());
        }
        if (_enabled && !IsActiveAndEnabled && Node.ActiveInHierarchy && !IsDestroyed)
        {
            IsActiveAndEnabled = true;
            Node.Scene?.Call(this, static c => c.OnEnable());
        }
    }

    internal void Deactivate()
    {
        if (!IsActiveAndEnabled) return;
        IsActiveAndEnabled = false;
        Node.Scene?.Call(this, static c => c.OnDisable());
    }

    internal void FinishDestroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (IsAwake) Node.Scene?.Call(this, static c => c.OnDestroy());
    }

    internal void ResetForCopy(Node node)
    {
        NodeOrNull = node;
        IsAwake = false;
        IsStarted = false;
        IsDestroyed = false;
        IsActiveAndEnabled = false;
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    // ---- timed work owned by this component's node ------------------------------------------

    /// <summary>Starts a timed sequence. It runs at once to its first wait; by default it stops when the node is hidden or destroyed.</summary>
    public TimedSequence StartCoroutine(IEnumerator routine, Lifetime lifetime = Lifetime.UntilDeactivated) =>
        Scene.Scheduler.StartSequence(Node, this, routine, lifetime);

    public static void StopCoroutine(TimedSequence? sequence) => sequence?.Cancel();

    /// <summary>Stops every timed sequence this component started.</summary>
    public void StopAllCoroutines() => Scene.Scheduler.CancelSequencesOf(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, as a delayed call of this
    /// component. By default the call survives hiding and is dropped only when the node is destroyed.</summary>
    public DelayedCall Invoke(Action action, float seconds, Lifetime lifetime = Lifetime.UntilDestroyed) =>
        Scene.Scheduler.Invoke(this, action, seconds, lifetime);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Scene.Scheduler.CancelInvokes(this, null);

    /// <summary>Cancels this component's pending delayed calls of <paramref name="action"/>.</summary>
    public void CancelInvoke(Action action) => Scene.Scheduler.CancelInvokes(this, action);

    public bool IsInvoking(Action action) => Scene.Scheduler.IsInvoking(this, action);
}

using LifeSim.Platform.Input;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Tweening;
using Microsoft.Extensions.Logging;

namespace LifeSim.Platform.SceneTree;

/// <summary>What happens when a component's callback or the scene's timed work (a tween, a delayed call, a timed sequence) throws.</summary>
public enum ComponentErrorMode
{
    /// <summary>The exception leaves the frame (tests: a fault is loud).</summary>
    Throw,

    /// <summary>The exception is logged with the node named and the frame goes on (the window: one broken widget does not stop the game).</summary>
    Log,
}

/// <summary>
/// The scene: the root node (the 720 x 1280 canvas), the frame's time snapshot, the timed work, the tweens,
/// the pointer and keyboard state and the services. A <see cref="Hosting.FrameLoop"/> drives it frame by frame.
/// </summary>
public sealed class Scene
{
    private readonly List<Node> _pendingNodeDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    private readonly List<Component> _frameComponents = new();
    private readonly ILogger _log;

    public Scene(PlatformServices services, string name = "Main")
    {
        Services = services;
        Name = name;
        _log = services.LoggerFactory.CreateLogger("Scene");
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(this);
        Input = new InputDispatcher(this);
        Root = new Node("") { Size = Canvas.Size };
        Root.AttachAsRoot(this);
    }

    /// <summary>The scene's name (the variant: "NewFantasyWorld" or another).</summary>
    public string Name { get; }

    public PlatformServices Services { get; }

    /// <summary>The invisible top of the tree: the whole canvas. Paths start at its children.</summary>
    public Node Root { get; }

    /// <summary>The current frame's time snapshot; every reader of a frame sees the same values.</summary>
    public FrameTime Time { get; internal set; }

    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }

    /// <summary>Pointer dispatch, focus and the keyboard state of this frame.</summary>
    public InputDispatcher Input { get; }

    public ComponentErrorMode ErrorMode { get; set; } = ComponentErrorMode.Throw;

    /// <summary>The frame phase running now; tree changes that must wait are checked against it.</summary>
    public FramePhase Phase { get; internal set; } = FramePhase.Idle;

    public Node? Find(string path) => Root.Find(path);

    public Node Get(string path) => Root.Get(path);

    public T Get<T>(string path) where T : class => Root.Get<T>(path);

    /// <summary>Adds a copy of <paramref name="template"/> under <paramref name="parent"/> (the scene root when null); it wakes at once.</summary>
    public Node Instantiate(Node template, Node? parent = null)
    {
        var copy = template.Clone();
        (parent ?? Root).AddChild(copy);
        return copy;
    }

    // ---- fixed points of the frame ------------------------------------------------------------

    /// <summary>Runs Start for components that have not started and then Update for every shown component, in tree order.</summary>
    internal void RunUpdates()
    {
        _frameComponents.Clear();
        Collect(Root, _frameComponents);
        foreach (var component in _frameComponents)
        {
            if (component.IsStarted || !component.IsActiveAndEnabled) continue;
            component.IsStarted = true;
            Call(component, static c => c.Start());
        }
        foreach (var component in _frameComponents)
            if (component.IsStarted && component.IsActiveAndEnabled && component.NodeOrNull is { IsDestroying: false })
                Call(component, static c => c.Update());
        _frameComponents.Clear();
    }

    // The tree walks of every frame index the lists: a foreach over IReadOnlyList boxes an enumerator per node.
    private static void Collect(Node node, List<Component> into)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled)
                into.Add(components[i]);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is { ActiveInHierarchy: true, IsDestroying: false } child)
                Collect(child, into);
    }

    /// <summary>The layout point: every shown layout group places its children, the innermost groups first.</summary>
    internal void ApplyLayout() => ApplyLayout(Root);

    private void ApplyLayout(Node node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is { ActiveInHierarchy: true, IsDestroying: false } child)
                ApplyLayout(child);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Ui.ILayoutElement && components[i].IsActiveAndEnabled)
                Call(components[i], static c => ((Ui.ILayoutElement)c).Apply());
    }

    internal void QueueDestroy(Node node) => _pendingNodeDestroys.Add(node);

    internal void QueueDestroy(Component component)
    {
        if (!_pendingComponentDestroys.Contains(component)) _pendingComponentDestroys.Add(component);
    }

    /// <summary>Takes the nodes and components destroyed during the frame out of the tree (OnDisable, then OnDestroy).</summary>
    internal void ApplyDestroys()
    {
        // A destroy called from OnDestroy is applied in the same pass.
        for (var i = 0; i < _pendingComponentDestroys.Count; i++) _pendingComponentDestroys[i].DestroyNow();
        _pendingComponentDestroys.Clear();
        for (var i = 0; i < _pendingNodeDestroys.Count; i++) _pendingNodeDestroys[i].DestroyNow();
        _pendingNodeDestroys.Clear();
    }

    internal void OnActiveChanged(Node node, bool active)
    {
        if (active) return;
        Scheduler.CancelOnDeactivate(node);
        Input.Forget(node);
    }

    // ---- application events -------------------------------------------------------------------

    public void NotifyPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    public void NotifyFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    /// <summary>The app is closing: OnApplicationQuit to every active component, then the whole tree is destroyed.</summary>
    public void Shutdown()
    {
        Broadcast(c => c.OnApplicationQuit());
        foreach (var child in Root.Children.ToArray()) child.DestroyNow();
    }

    private void Broadcast(Action<Component> call)
    {
        var components = new List<Component>();
        CollectActiveNodes(Root, components);
        foreach (var component in components) Call(component, call);
    }

    private static void CollectActiveNodes(Node node, List<Component> into)
    {
        if (!node.ActiveInHierarchy) return;
        into.AddRange(node.Components.Where(c => !c.IsDestroyed));
        foreach (var child in node.Children) CollectActiveNodes(child, into);
    }

    /// <summary>Runs a component callback under the scene's error mode.</summary>
    internal void Call(Component component, Action<Component> callback) => Call(component.NodeOrNull, component, callback);

    /// <summary>
    /// Runs <paramref name="callback"/> on <paramref name="work"/> (a component, a tween, a delayed call or a timed
    /// sequence) under the scene's error mode: in <see cref="ComponentErrorMode.Log"/> a failure is logged with the
    /// work and its node named, and the frame goes on. Work that must not run again marks itself ended before it throws.
    /// </summary>
    internal void Call<T>(Node? node, T work, Action<T> callback) where T : notnull
    {
        if (ErrorMode == ComponentErrorMode.Throw)
        {
            callback(work);
            return;
        }
        try
        {
            callback(work);
        }
        catch (Exception error)
        {
            var what = work is Component ? work.GetType().Name : work.ToString();
            _log.WorkFailed(error, what, node);
        }
    }
}

/// <summary>The phases of one frame, in order.</summary>
public enum FramePhase
{
    Idle,
    Input,
    Update,
    Timers,
    Tweens,
    Layout,
    Render,
    EndOfFrame,
}

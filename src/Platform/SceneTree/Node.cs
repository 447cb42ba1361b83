using System.Numerics;

namespace LifeSim.Platform.SceneTree;

/// <summary>
/// A named node of the scene tree: a rectangle placed in its parent by anchors, pivot, local position
/// and size (the rules of a UI rect), an active flag, children in sibling order and components.
/// Local positions have y pointing up; see <see cref="Canvas"/> for the other spaces.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _changingActive;
    private string _name;

    public Node(string name) => _name = CheckName(name);

    public string Name
    {
        get => _name;
        set => _name = CheckName(value);
    }

    public Node? Parent { get; private set; }

    /// <summary>The scene this node belongs to, or null while it is detached (a template, a fresh copy).</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once the node has been taken out of the tree by a destroy.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call of <see cref="Destroy()"/> until the node is destroyed at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this node and every ancestor are active and the node is in a scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public Node GetChild(int index) =>
        index >= 0 && index < _children.Count
            ? _children[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"'{Path}' has {_children.Count} children; there is no child {index}");

    /// <summary>The path from the scene root ("GameRoot/Canvas/StartPage"); a detached node's path starts at its own top.</summary>
    public string Path
    {
        get
        {
            if (Parent is null) return Scene is not null ? "" : Name;
            var parentPath = Parent.Path;
            return parentPath.Length == 0 ? Name : parentPath + "/" + Name;
        }
    }

    public override string ToString() => Path.Length == 0 ? "(scene root)" : Path;

    // ---- sibling order ------------------------------------------------------------------------

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null) return;
            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    // ---- tree changes -------------------------------------------------------------------------

    /// <summary>Adds a node that has no parent as the last child (or at <paramref name="index"/>).</summary>
    public Node AddChild(Node child, int? index = null)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Parent is not null)
            throw new InvalidOperationException(
                $"'{child.Name}' already has the parent '{child.Parent}'; call SetParent to move it to '{this}'");
        if (child.Scene?.Root == child)
            throw new InvalidOperationException("The scene root cannot be added to another node");
        CheckUsable("AddChild");
        child.CheckUsable("AddChild");
        for (var ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
            if (ancestor == child)
                throw new InvalidOperationException($"'{child.Name}' cannot be added under its own descendant '{this}'");

        _children.Insert(Math.Clamp(index ?? _children.Count, 0, _children.Count), child);
        child.Parent = this;
        child.SetScene(Scene);
        child.RefreshActive(_activeInHierarchy);
        return child;
    }

    /// <summary>Moves this node under <paramref name="parent"/> (null detaches it), keeping its local placement.</summary>
    public void SetParent(Node? parent, int? index = null)
    {
        CheckUsable("SetParent");
        if (parent == Parent && index is null) return;
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
            if (parent is null)
            {
                RefreshActive(false);
                SetScene(null);
                return;
            }
        }
        parent?.AddChild(this, index);
    }

    /// <summary>Finds a descendant by a path of child names ("A/B/C"). A segment "NAME[i]" is the i-th
    /// child named NAME (from 0); ".." is the parent. Returns null when a segment is missing.</summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = segment == ".." ? node.Parent : node.FindChild(segment);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>Like <see cref="Find"/>, but a missing node is an error naming the path and where it stopped.</summary>
    public Node Get(string path)
    {
        var found = Find(path);
        if (found is not null) return found;
        var node = this;
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = segment == ".." ? node.Parent : node.FindChild(segment);
            if (next is null)
                throw new KeyNotFoundException($"'{this}' has no '{path}': '{node}' has no child '{segment}'");
            node = next;
        }
        throw new KeyNotFoundException($"'{this}' has no '{path}'");
    }

    /// <summary>The component <typeparamref name="T"/> on the node at <paramref name="path"/>; an error when either is missing.</summary>
    public T Get<T>(string path) where T : class =>
        Get(path).GetComponent<T>() ?? throw new KeyNotFoundException($"'{Get(path)}' has no {typeof(T).Name}");

    private Node? FindChild(string segment)
    {
        var name = segment;
        var wanted = 0;
        var bracket = segment.Length > 2 && segment[^1] == ']' ? segment.LastIndexOf('[') : -1;
        if (bracket > 0 && int.TryParse(segment.AsSpan(bracket + 1, segment.Length - bracket - 2), out var index) && index >= 0)
        {
            name = segment[..bracket];
            wanted = index;
        }
        foreach (var child in _children)
            if (child.Name == name && wanted-- == 0)
                return child;
        // A node whose own name ends in "[n]" is still found by its full name.
        return bracket > 0 && name != segment ? _children.FirstOrDefault(c => c.Name == segment) : null;
    }

    // ---- active state and lifecycle -----------------------------------------------------------

    public void SetActive(bool active)
    {
        CheckUsable("SetActive");
        if (_changingActive)
            throw new InvalidOperationException(
                $"'{Path}' is being activated or deactivated; SetActive on it from its own OnEnable/OnDisable is not allowed (use Invoke or a timed sequence)");
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive(Parent?._activeInHierarchy ?? Scene is not null);
    }

    internal void RefreshActive(bool parentActive)
    {
        var now = parentActive && _activeSelf && Scene is not null && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        _changingActive = true;
        try
        {
            if (now)
                foreach (var component in _components.ToArray())
                    component.Activate();
            foreach (var child in _children.ToArray())
                child.RefreshActive(now);
            if (!now)
                foreach (var component in _components.ToArray())
                    component.Deactivate();
        }
        finally
        {
            _changingActive = false;
        }
        Scene?.OnActiveChanged(this, now);
    }

    private void SetScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in _children) child.SetScene(scene);
    }

    internal void AttachAsRoot(Scene scene)
    {
        Scene = scene;
        RefreshActive(true);
    }

    // ---- components ---------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component; on an active node in a scene it wakes at once (Awake, then OnEnable).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        CheckUsable("AddComponent");
        if (component.NodeOrNull is not null)
            throw new InvalidOperationException($"This {component.GetType().Name} is already on '{component.NodeOrNull}'");
        component.NodeOrNull = this;
        _components.Add(component);
        component.OnAttached();
        if (_activeInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first <typeparamref name="T"/> on this node or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this node and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return;
        into.AddRange(GetComponents<T>());
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
            if (node.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    // ---- destroy ------------------------------------------------------------------------------

    /// <summary>Destroys this node and its subtree at the end of the current frame; its timed work stops now.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroying) return;
        if (Scene is null)
        {
            DestroyNow();
            return;
        }
        if (Parent is null) throw new InvalidOperationException("The scene root cannot be destroyed");
        MarkDestroying();
        Scene.QueueDestroy(this);
    }

    /// <summary>Destroys this node after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds)
    {
        if (Scene is null || seconds <= 0)
        {
            Destroy();
            return;
        }
        Scene.Scheduler.Schedule(this, seconds, Destroy);
    }

    private void MarkDestroying()
    {
        IsDestroying = true;
        Scene?.Scheduler.CancelOwnedBy(this);
        Scene?.Tweens.KillOwnedBy(this);
        foreach (var child in _children) child.MarkDestroying();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (!IsDestroying) MarkDestroying();
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        RefreshActive(false);
        FinishDestroy();
        SetScene(null);
    }

    private void FinishDestroy()
    {
        IsDestroyed = true;
        foreach (var component in _components.ToArray()) component.FinishDestroy();
        foreach (var child in _children.ToArray()) child.FinishDestroy();
    }

    internal void CheckUsable(string call)
    {
        if (Scene?.Phase == FramePhase.Render)
            throw new InvalidOperationException($"{call} on '{Name}' while the scene is being drawn; change the tree in Update or a timed callback");
        if (IsDestroyed)
            throw new InvalidOperationException($"{call} on '{Name}', which has been destroyed");
    }

    private static string CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains('/'))
            throw new ArgumentException($"A node name cannot contain '/': '{name}'", nameof(name));
        return name;
    }
}

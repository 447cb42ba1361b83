using System.Collections.Concurrent;
using System.Reflection;

namespace LifeSim.Platform.SceneTree;

public sealed partial class Node
{
    /// <summary>
    /// A detached deep copy of this subtree: names, placement, active flags and components with their field values.
    /// Fields that point at nodes or components inside the copied subtree are moved to their copies; click and
    /// value listeners added in code are not copied (the copy's events start empty). Add the copy with AddChild.
    /// </summary>
    public Node Clone()
    {
        CheckUsable("Clone");
        var nodeMap = new Dictionary<Node, Node>();
        var componentMap = new Dictionary<Component, Component>();
        var copy = CopyTree(nodeMap, componentMap);
        foreach (var component in componentMap.Values) Remap(component, nodeMap, componentMap);
        foreach (var component in componentMap.Values) component.OnCloned();
        return copy;
    }

    private Node CopyTree(Dictionary<Node, Node> nodeMap, Dictionary<Component, Component> componentMap)
    {
        var copy = new Node(Name)
        {
            _activeSelf = _activeSelf,
            _localPosition = _localPosition,
            _size = _size,
            _scale = _scale,
            _anchorMin = _anchorMin,
            _anchorMax = _anchorMax,
            _pivot = _pivot,
        };
        nodeMap[this] = copy;
        foreach (var component in _components)
        {
            if (component.IsDestroyed) continue;
            var componentCopy = component.ShallowCopy();
            componentCopy.ResetForCopy(copy);
            copy._components.Add(componentCopy);
            componentMap[component] = componentCopy;
        }
        foreach (var child in _children)
        {
            if (child.IsDestroying) continue;
            var childCopy = child.CopyTree(nodeMap, componentMap);
            childCopy.Parent = copy;
            copy._children.Add(childCopy);
        }
        return copy;
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    private static void Remap(Component component, Dictionary<Node, Node> nodeMap, Dictionary<Component, Component> componentMap)
    {
        foreach (var field in ReferenceFields.GetOrAdd(component.GetType(), FindReferenceFields))
        {
            switch (field.GetValue(component))
            {
                case Node node when nodeMap.TryGetValue(node, out var nodeCopy):
                    field.SetValue(component, nodeCopy);
                    break;
                case Component other when componentMap.TryGetValue(other, out var otherCopy):
                    field.SetValue(component, otherCopy);
                    break;
                case ICopyFresh fresh:
                    field.SetValue(component, fresh.FreshCopy());
                    break;
            }
        }
    }

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.FieldType == typeof(Node) || field.FieldType.IsAssignableTo(typeof(Component)) ||
                    field.FieldType.IsAssignableTo(typeof(ICopyFresh)))
                    fields.Add(field);
        return fields.ToArray();
    }
}

/// <summary>A field value that a copied component gets a fresh instance of (events with code-added listeners).</summary>
public interface ICopyFresh
{
    object FreshCopy();
}

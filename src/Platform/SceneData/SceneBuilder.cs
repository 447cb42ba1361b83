/*
 * Builds a detached node tree from one parsed entry and the entries nested under it. BuildNode
 * makes, copies or finds a node, applies its arguments, attaches it, and then works through the
 * nested entries in text order, recursing for nodes and calling ApplyComponent for components.
 * SetProperty converts simple values at once, but queues properties that point at nodes or
 * components in a shared list, which Build runs after the walk. That list is not emptied, so a
 * builder serves one Build call; SceneLibrary creates a new one each time.
 */
using System.Numerics;
using System.Reflection;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.SceneData;

/// <summary>Turns the parsed entries of one file into a detached node tree.</summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// The keys ApplyNodeAttributes accepts, also printed in its error. A new property needs a name
    /// here and a branch there; with the name alone, the value would be accepted and have no
    /// effect.
    /// </summary>
    private static readonly string[] NodeKeys = ["name", "pos", "size", "pivot", "scale", "anchors", "anchor-min", "anchor-max", "margin", "active"];

    private readonly ComponentTypes _types;
    /// <summary>
    /// Gives the template for a name; the entry is the line that uses it, so that an error can
    /// point there. SceneLibrary passes a method that returns the same cached node for each use.
    /// </summary>
    private readonly Func<string, SceneEntry, Node> _template;
    private readonly List<Action> _references = new();

    public SceneBuilder(ComponentTypes types, Func<string, SceneEntry, Node> template)
    {
        _types = types;
        _template = template;
    }

    public Node Build(SceneEntry top)
    {
        var node = BuildNode(top, null);
        // A path may name a node written further down the text, so it can be looked up only now.
        // The first one that fails throws, and no tree is returned.
        foreach (var resolve in _references) resolve();
        return node;
    }

    private Node BuildNode(SceneEntry entry, Node? parent)
    {
        Node node;
        var existing = false;
        switch (entry.Kind)
        {
            case EntryKind.Instance:
                // The cached template is shared, so the changes below must go to a copy.
                node = _template(entry.Head, entry).Clone();
                existing = true;
                break;
            // A '/' makes the head a path to a node that exists already, searched from the parent.
            // The top entry has no parent, so a path there is an error.
            case EntryKind.Node when entry.Head.Contains('/'):
                node = (parent ?? throw entry.Error($"'{entry.Head}' names a node inside another; it belongs under a template copy"))
                    .Find(entry.Head) ?? throw entry.Error($"'{parent}' has no '{entry.Head}' to change");
                existing = true;
                break;
            default:
                node = new Node(entry.Head);
                break;
        }
        ApplyNodeAttributes(node, entry, existing);
        // A node found by path already has a parent and stays where it is.
        if (parent is not null && node.Parent is null) parent.AddChild(node);
        // Text order matters here: a path line can change only nodes that came with the template
        // or were built by a line above it.
        foreach (var child in entry.Children)
        {
            if (child.Kind == EntryKind.Component) ApplyComponent(node, child);
            else BuildNode(child, node);
        }
        return node;
    }

    /// <summary>
    /// Collects and checks the arguments first, then applies them in the fixed order below, so
    /// their order on the line has no effect. existing is true for a template copy and for a node
    /// found by path.
    /// </summary>
    private static void ApplyNodeAttributes(Node node, SceneEntry entry, bool existing)
    {
        var values = new Dictionary<string, Token>();
        foreach (var token in entry.Arguments)
        {
            if (token.Key is null)
                throw entry.Error($"'{token.Value}' has no property name; write name=value");
            if (!NodeKeys.Contains(token.Key))
                throw entry.Error($"unknown node property '{token.Key}'; known: {string.Join(", ", NodeKeys)}");
            if (!values.TryAdd(token.Key, token))
                throw entry.Error($"'{token.Key}' is given twice");
        }
        if (values.TryGetValue("name", out var name))
        {
            if (!existing) throw entry.Error("name= renames a template copy; a new node takes its name from the line's start");
            if (name.Value.Contains('/')) throw entry.Error($"name '{name.Value}' holds a '/', which separates the parts of a path");
            node.Name = name.Value;
        }
        if (values.TryGetValue("anchors", out var preset))
        {
            var (min, max) = Anchors(preset, entry);
            node.SetAnchors(min, max);
            // A new node without size= gets 0 on each axis where the anchors differ. With
            // stretch-x, X runs from 0 to 1, so the width becomes 0, while Y is 0.5 at both ends
            // and the height is kept. An existing node keeps its size.
            if (!values.ContainsKey("size") && !existing)
                node.Size = new Vector2(min.X == max.X ? node.Size.X : 0, min.Y == max.Y ? node.Size.Y : 0);
        }
        // These follow the preset, so a corner given explicitly replaces the one from anchors=.
        if (values.TryGetValue("anchor-min", out var anchorMin)) node.AnchorMin = SceneValues.Pair(anchorMin, entry);
        if (values.TryGetValue("anchor-max", out var anchorMax)) node.AnchorMax = SceneValues.Pair(anchorMax, entry);
        if (values.TryGetValue("pivot", out var pivot)) node.Pivot = SceneValues.Pair(pivot, entry);
        if (values.TryGetValue("size", out var size)) node.Size = SceneValues.Pair(size, entry);
        if (values.TryGetValue("pos", out var pos)) node.LocalPosition = SceneValues.Pair(pos, entry);
        if (values.TryGetValue("margin", out var marginToken))
        {
            // A margin counts inwards from each side and y points up, so right and top are
            // negated: margin=10,20,30,40 gives OffsetMin (10, 40) and OffsetMax (-30, -20).
            var margin = SceneValues.Border(marginToken, entry);
            node.OffsetMin = new Vector2(margin.Left, margin.Bottom);
            node.OffsetMax = new Vector2(-margin.Right, -margin.Top);
        }
        if (values.TryGetValue("scale", out var scale)) node.Scale = SceneValues.Pair(scale, entry);
        if (values.TryGetValue("active", out var active)) node.SetActive(SceneValues.Boolean(active, entry));
    }

    /// <summary>
    /// Anchors are fractions of the parent with (0, 0) at the bottom left. Equal corners pin the
    /// node to a point; corners that differ on an axis stretch it there. The names in the error
    /// repeat the cases and must be kept in step.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Anchors(Token token, SceneEntry entry) => token.Value switch
    {
        "center" => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        "top" => (new(0.5f, 1), new(0.5f, 1)),
        "bottom" => (new(0.5f, 0), new(0.5f, 0)),
        "left" => (new(0, 0.5f), new(0, 0.5f)),
        "right" => (new(1, 0.5f), new(1, 0.5f)),
        "top-left" => (new(0, 1), new(0, 1)),
        "top-right" => (new(1, 1), new(1, 1)),
        "bottom-left" => (new(0, 0), new(0, 0)),
        "bottom-right" => (new(1, 0), new(1, 0)),
        "stretch" => (new(0, 0), new(1, 1)),
        "stretch-x" => (new(0, 0.5f), new(1, 0.5f)),
        "stretch-y" => (new(0.5f, 0), new(0.5f, 1)),
        "top-stretch" => (new(0, 1), new(1, 1)),
        "bottom-stretch" => (new(0, 0), new(1, 0)),
        "left-stretch" => (new(0, 0), new(0, 1)),
        "right-stretch" => (new(1, 0), new(1, 1)),
        _ => throw entry.Error($"anchors={token.Value}: expected center, top, bottom, left, right, top-left, top-right, " +
                               "bottom-left, bottom-right, stretch, stretch-x, stretch-y, top-stretch, bottom-stretch, left-stretch or right-stretch"),
    };

    private void ApplyComponent(Node node, SceneEntry entry)
    {
        var kind = _types.Get(entry.Head, entry);
        // A component of exactly this type is reused, so a line under a template copy changes the
        // copied component instead of adding a second. Two lines of one kind under a node
        // therefore set the same component.
        var component = node.Components.FirstOrDefault(c => c.GetType() == kind.Type) ?? node.AddComponent(kind.Create());
        foreach (var token in entry.Arguments)
        {
            // A bare value goes to the kind's positional property. The key found is written into
            // the token, so that later errors can name it.
            var key = token.Key ?? kind.Positional ?? throw entry.Error($"'@{entry.Head}' takes no bare value ('{token.Value}'); write name=value");
            var property = kind.Property(key)
                ?? throw entry.Error($"'@{entry.Head}' has no property '{key}'; known: {string.Join(", ", kind.PropertyNames)}");
            SetProperty(component, property, token with { Key = key }, entry);
        }
    }

    private void SetProperty(Component component, PropertyInfo property, Token token, SceneEntry entry)
    {
        // A nullable property is handled as its underlying type, so float? reads like float.
        var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        if (type == typeof(Node) || type.IsSubclassOf(typeof(Component)))
        {
            // Paths are resolved once the whole file is built, relative to the component's node.
            _references.Add(() =>
            {
                var target = component.Node.Find(token.Value)
                    ?? throw entry.Error($"{token.Key}={token.Value}: '{component.Node}' has no '{token.Value}'");
                object? value = target;
                // The path leads to a node; the property gets the first component there that fits
                // its type, subclasses included.
                if (type != typeof(Node))
                    value = target.Components.FirstOrDefault(c => type.IsInstanceOfType(c))
                        ?? throw entry.Error($"{token.Key}={token.Value}: '{target}' has no {type.Name}");
                property.SetValue(component, value);
            });
            return;
        }
        // The property type picks the reader. A string array is split at commas without trimming,
        // so "a, b" gives "a" and " b".
        object value;
        if (type == typeof(string)) value = token.Value;
        else if (type == typeof(float)) value = SceneValues.Number(token, entry);
        else if (type == typeof(double)) value = (double)SceneValues.Number(token, entry);
        else if (type == typeof(int)) value = SceneValues.Integer(token, entry);
        else if (type == typeof(bool)) value = SceneValues.Boolean(token, entry);
        else if (type == typeof(Vector2)) value = SceneValues.Pair(token, entry);
        else if (type == typeof(Color)) value = SceneValues.Colour(token, entry);
        else if (type == typeof(Thickness)) value = SceneValues.Border(token, entry);
        else if (type == typeof(TextOutline)) value = new TextOutline(SceneValues.Colour(token, entry));
        else if (type.IsEnum) value = SceneValues.Enum(type, token, entry);
        else if (type == typeof(string[])) value = token.Value.Split(',');
        else throw entry.Error($"{token.Key}: a {type.Name} cannot be written in a scene file; set it in code");
        // Reflection wraps an exception thrown by a setter; its inner message is reported with the
        // file and line instead.
        try
        {
            property.SetValue(component, value);
        }
        catch (TargetInvocationException error) when (error.InnerException is not null)
        {
            throw entry.Error($"{token.Key}={token.Value}: {error.InnerException.Message}");
        }
    }
}

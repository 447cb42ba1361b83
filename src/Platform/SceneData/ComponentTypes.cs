using System.Reflection;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.SceneData;

/// <summary>
/// The component kinds a scene file can name after '@': the built-in widgets under short names, and the game's own
/// components added with <see cref="Add{T}"/> (under their class name). Properties are the component's public
/// settable properties, written in lower case with dashes ("font-size" for FontSize), plus a few short aliases.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Kind> _kinds = new(StringComparer.Ordinal);

    public ComponentTypes()
    {
        Add<Image>("image", "sprite", ("fill", nameof(Image.FillAmount)), ("raycast", nameof(Graphic.RaycastTarget)));
        Add<Label>("text", "text", ("size", nameof(Label.FontSize)), ("align", nameof(Label.Alignment)),
            ("wrap", nameof(Label.WordWrap)), ("raycast", nameof(Graphic.RaycastTarget)));
        Add<Button>("button");
        Add<Toggle>("toggle", null, ("on", nameof(Toggle.IsOn)));
        Add<Slider>("slider", null, ("min", nameof(Slider.MinValue)), ("max", nameof(Slider.MaxValue)),
            ("whole", nameof(Slider.WholeNumbers)), ("fill", nameof(Slider.FillRect)), ("handle", nameof(Slider.HandleRect)));
        Add<InputField>("input", "text", ("limit", nameof(InputField.CharacterLimit)), ("content", nameof(InputField.ContentType)));
        Add<ScrollView>("scroll", null, ("sensitivity", nameof(ScrollView.ScrollSensitivity)));
        Add<CanvasGroup>("group");
        Add<Mask>("mask");
        Add<StackLayout>("stack", null, ("stretch", nameof(StackLayout.StretchChildren)), ("fit", nameof(LayoutGroup.FitContent)));
        Add<GridLayout>("grid", null, ("cell", nameof(GridLayout.CellSize)), ("fit", nameof(LayoutGroup.FitContent)));
        Add<LayoutIgnore>("layout-ignore");
        Add<TextFit>("text-fit", null, ("min", nameof(TextFit.MinHeight)));
        Add<AudioSource>("audio", "clip");
        Add<Animator>("animator", null, ("state", nameof(Animator.DefaultState)));
        Add<ParticleSystem>("particles", null, ("color", nameof(ParticleSystem.StartColor)));
        Add<SkeletonAnimation>("skeleton", "animation");
    }

    /// <summary>Adds a component kind. <paramref name="positional"/> is the property a bare value sets ("text" for <c>@text "Hi"</c>).</summary>
    public ComponentTypes Add<T>(string? name = null, string? positional = null, params (string Alias, string Property)[] aliases)
        where T : Component, new()
    {
        var kind = new Kind(typeof(T), () => new T(), positional, aliases.ToDictionary(a => a.Alias, a => a.Property));
        _kinds[name ?? typeof(T).Name] = kind;
        return this;
    }

    /// <summary>Adds every public component class with a parameterless constructor in <paramref name="assembly"/>, by class name.</summary>
    public ComponentTypes AddAll(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
            if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
                _kinds[type.Name] = new Kind(type, () => (Component)Activator.CreateInstance(type)!, null, new());
        return this;
    }

    internal Kind Get(string name, SceneEntry entry) =>
        _kinds.TryGetValue(name, out var kind)
            ? kind
            : throw entry.Error($"unknown component '@{name}'; known: {string.Join(", ", _kinds.Keys.Order())}");

    internal sealed record Kind(Type Type, Func<Component> Create, string? Positional, Dictionary<string, string> Aliases)
    {
        public PropertyInfo? Property(string written)
        {
            var name = Aliases.TryGetValue(written, out var alias) ? alias : written.Replace("-", "");
            var property = Type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            return property is { CanWrite: true } && property.SetMethod!.IsPublic ? property : null;
        }

        public IEnumerable<string> PropertyNames =>
            Type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => p.CanWrite && p.SetMethod!.IsPublic)
                .Select(p => SceneValues.Kebab(p.Name))
                .Concat(Aliases.Keys)
                .Order();
    }
}

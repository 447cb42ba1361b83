using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.SceneData;

/// <summary>
/// The page and template files ("*.scene") of one or more folders, by file name without extension. Folders are
/// searched in order, so a scene variant's folder given first overrides the shared one; the same name twice
/// within one folder tree is an error. Every <see cref="Load"/> builds a fresh detached tree.
/// </summary>
public sealed class SceneLibrary
{
    public const string Extension = ".scene";

    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneEntry> _parsed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);
    private readonly ComponentTypes _types;

    public SceneLibrary(ComponentTypes types, params string[] folders)
    {
        _types = types;
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The scene folder '{folder}' does not exist");
            var found = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (found.TryGetValue(name, out var other))
                    throw new SceneFormatException(file, 1, $"the name '{name}' is also used by {other}; scene names are unique");
                found[name] = file;
            }
            foreach (var (name, file) in found) _files.TryAdd(name, file);
        }
    }

    public IEnumerable<string> Names => _files.Keys.Order(StringComparer.Ordinal);

    public bool Contains(string name) => _files.ContainsKey(name);

    /// <summary>Builds the page or template <paramref name="name"/> as a new detached tree (add it to the scene to wake it).</summary>
    public Node Load(string name)
    {
        if (!_files.ContainsKey(name))
            throw new KeyNotFoundException($"No scene file '{name}{Extension}' in the scene folders");
        return Build(name, null);
    }

    /// <summary>The template <paramref name="name"/> built once and kept detached: copy it with <see cref="Node.Clone"/> or Scene.Instantiate.</summary>
    public Node Template(string name)
    {
        if (_templates.TryGetValue(name, out var template)) return template;
        template = Load(name);
        _templates[name] = template;
        return template;
    }

    /// <summary>Reads one file outside the library (its templates still come from the library).</summary>
    public Node LoadFile(string path) =>
        new SceneBuilder(_types, TemplateFor).Build(SceneParser.Parse(path, File.ReadAllText(path)));

    /// <summary>Reads scene text (for tests and tools); <paramref name="file"/> names it in errors.</summary>
    public Node LoadText(string file, string text) =>
        new SceneBuilder(_types, TemplateFor).Build(SceneParser.Parse(file, text));

    private Node Build(string name, SceneEntry? usedBy)
    {
        if (!_building.Add(name))
            throw (Exception?)usedBy?.Error($"'{name}' contains itself through its templates")
                  ?? new InvalidOperationException($"'{name}' contains itself through its templates");
        try
        {
            if (!_parsed.TryGetValue(name, out var top))
            {
                var file = _files[name];
                top = SceneParser.Parse(file, File.ReadAllText(file));
                _parsed[name] = top;
            }
            return new SceneBuilder(_types, TemplateFor).Build(top);
        }
        finally
        {
            _building.Remove(name);
        }
    }

    private Node TemplateFor(string name, SceneEntry usedBy)
    {
        if (_templates.TryGetValue(name, out var template)) return template;
        if (!_files.ContainsKey(name)) throw usedBy.Error($"unknown template '&{name}'; no {name}{Extension} in the scene folders");
        template = Build(name, usedBy);
        _templates[name] = template;
        return template;
    }
}

using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.SceneData;

/// <summary>
/// The page and template files ("*.scene") of an ordered list of folders, by file name without extension.
/// Each folder given is one layer: its files and those of its subfolders, except a subfolder that is itself
/// given (it is a layer of its own, at its own place in the list). Where two layers have the same name, the
/// layer given first wins, so a scene variant's folder given before the shared one overrides a shared file
/// on purpose; the same name twice within one layer is an error. Every <see cref="Load"/> builds a fresh
/// detached tree.
/// </summary>
public sealed class SceneLibrary
{
    public const string Extension = ".scene";

    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneEntry> _parsed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);
    private readonly ComponentTypes _types;

    /// <param name="types">The component kinds the files may name.</param>
    /// <param name="folders">The layers, the overriding ones first (a variant's folder, then the shared one).</param>
    public SceneLibrary(ComponentTypes types, params string[] folders)
    {
        _types = types;
        var layers = folders.Select(FullPath).ToHashSet(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The scene folder '{folder}' does not exist");
            foreach (var (name, file) in LayerFiles(folder, layers)) _files.TryAdd(name, file);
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

    /// <summary>Reads scene text (for tests and tools); <paramref name="file"/> names it in errors.</summary>
    public Node LoadText(string file, string text) =>
        new SceneBuilder(_types, TemplateFor).Build(SceneParser.Parse(file, text));

    /// <summary>The files of one layer by name: the folder's own and its subfolders', leaving out the other layers.</summary>
    private static Dictionary<string, string> LayerFiles(string folder, IReadOnlySet<string> layers)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in FilesOf(folder, layers).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (found.TryGetValue(name, out var other))
                throw new SceneFormatException(file, 1,
                    $"the name '{name}' is also used by {other}; a name is used once within a scene folder and its subfolders " +
                    "(to override a file, keep the overriding one in a folder of its own and give that folder to the library first)");
            found[name] = file;
        }
        return found;
    }

    private static IEnumerable<string> FilesOf(string folder, IReadOnlySet<string> layers) =>
        Directory.EnumerateFiles(folder, "*" + Extension).Concat(
            Directory.EnumerateDirectories(folder)
                .Where(sub => !layers.Contains(FullPath(sub)))
                .SelectMany(sub => FilesOf(sub, layers)));

    private static string FullPath(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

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

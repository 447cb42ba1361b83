namespace LifeSim.Platform.Device;

/// <summary>Packaged texts loaded by name (the privacy texts "dy" and "mmy").</summary>
public interface ITextResources
{
    /// <summary>The text named <paramref name="name"/>; an error naming it when there is none.</summary>
    string Load(string name);
}

/// <summary>Texts kept as "NAME.txt" files in one folder. Names are letters, digits, '_' and '-' only.</summary>
public sealed class FolderTextResources(string folder) : ITextResources
{
    public string Load(string name)
    {
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            throw new ArgumentException($"'{name}' is not a text resource name", nameof(name));
        var path = Path.Combine(folder, name + ".txt");
        return File.Exists(path) ? File.ReadAllText(path) : throw new FileNotFoundException($"No text resource '{name}' in {folder}", path);
    }
}

/// <summary>Texts given in code (tests, the headless host).</summary>
public sealed class MemoryTextResources : ITextResources
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public string Load(string name) =>
        Texts.TryGetValue(name, out var text) ? text : throw new KeyNotFoundException($"No text resource '{name}'");
}

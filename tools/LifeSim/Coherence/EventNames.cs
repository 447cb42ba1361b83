using LifeSim.Tools.Content;

namespace LifeSim.Tools.Coherence;

/// <summary>The source names of a world's events, read from the <c>.ids</c> files the content build keeps.</summary>
public sealed class EventNames
{
    private readonly Dictionary<int, string> _names = [];

    /// <summary>Every <c>NAME.ids</c> of a world's source folder: each event as "name (NAME.txt)".</summary>
    public static EventNames Read(string folder)
    {
        var names = new EventNames();
        foreach (var path in Directory.EnumerateFiles(folder, "*.ids").Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileNameWithoutExtension(path) + ".txt";
            foreach (var (name, id) in IdLedger.Parse(file, File.ReadAllText(path), []))
            {
                names._names[id] = $"{name} ({file})";
            }
        }
        return names;
    }

    /// <summary>The event's id, with its source name when known.</summary>
    public string Of(int id) => _names.TryGetValue(id, out var name) ? $"{id} {name}" : $"{id}";
}

using System.Text.Json;
using System.Text.Json.Nodes;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;

namespace LifeSim.Game.Storage;

/// <summary>
/// Saves several record files of the data folder as one: the new content of every file goes into one journal file,
/// written atomically (its rename is the single commit point), then each file is replaced and the journal deleted.
/// A run cut short before the commit point leaves every file as it was; one cut short after it is finished by
/// <see cref="Finish"/> at the next start (or the next save), so every file ends up new. The record files keep
/// their own names and shapes throughout.
/// </summary>
internal sealed class RecordJournal(string folder, AtomicFileWriter writer, IReadOnlySet<string> recordFiles)
{
    public const string FileName = "Records.journal";

    private string JournalPath => Path.Combine(folder, FileName);

    /// <summary>Writes every (file name, text) pair, all or none.</summary>
    public void Commit(IReadOnlyList<(string Name, string Text)> files)
    {
        Finish();
        var journal = new JsonObject();
        foreach ((string name, string text) in files)
        {
            RequireRecordFile(name);
            journal[name] = text;
        }
        writer.WriteAllText(JournalPath, journal.ToJsonString());
        Replace(files);
        File.Delete(JournalPath);
    }

    /// <summary>
    /// Ends a commit that was cut short after its commit point; gives the files it wrote (none when there was no
    /// journal). A journal that cannot be read was never committed (it is only ever renamed into place whole)
    /// and is kept aside by <paramref name="keepAside"/>.
    /// </summary>
    public IReadOnlyList<string> Finish(Action<string>? keepAside = null)
    {
        if (!File.Exists(JournalPath))
            return [];
        List<(string Name, string Text)> files;
        try
        {
            files = Read(File.ReadAllText(JournalPath));
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            if (keepAside is null) File.Delete(JournalPath);
            else keepAside(JournalPath);
            return [];
        }
        Replace(files);
        File.Delete(JournalPath);
        return files.ConvertAll(file => file.Name);
    }

    private List<(string Name, string Text)> Read(string json)
    {
        JsonObject journal = JsonNode.Parse(json)?.AsObject() ?? throw new InvalidOperationException("The journal is not an object.");
        var files = new List<(string, string)>();
        foreach ((string name, JsonNode? text) in journal)
        {
            RequireRecordFile(name);
            files.Add((name, text?.GetValue<string>() ?? throw new InvalidOperationException($"No text for {name}.")));
        }
        return files;
    }

    private void Replace(IEnumerable<(string Name, string Text)> files)
    {
        foreach ((string name, string text) in files)
            writer.WriteAllText(Path.Combine(folder, name), text);
    }

    // Only the record files themselves: a journal never names a path of its own choosing.
    private void RequireRecordFile(string name)
    {
        if (!recordFiles.Contains(name))
            throw new ArgumentException($"'{name}' is not a record file", nameof(name));
    }
}

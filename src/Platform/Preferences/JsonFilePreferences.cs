/*
 * Keeps preferences in an in-memory PreferenceValues map and mirrors the whole map to one JSON
 * file. The constructor loads the file once; after that, reads touch only the map, while a set or
 * delete changes the map first and then calls Save, which rewrites the full file through the
 * AtomicFileWriter. Loading is all or nothing: one unsuitable entry sends the file to DamagedFiles
 * and leaves the map empty.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace LifeSim.Platform.Preferences;

/// <summary>
/// Preferences kept in one JSON object file (ints as numbers, texts as strings). Every change is written at once,
/// atomically, so a crash never loses a value that was set. A file that cannot be read is kept aside and the store
/// starts empty; a change that cannot be written (a full disk) is logged and kept in memory for the next write.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "Preferences.json";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string _path;
    private readonly AtomicFileWriter _writer;
    private readonly ILogger _logger;
    private readonly PreferenceValues _values = new();
    /// <summary>
    /// Held across both the snapshot and the file write, so an older snapshot can't replace a newer
    /// file. PreferenceValues has its own lock, so reads don't wait for the disk.
    /// </summary>
    private readonly Lock _saveLock = new();

    public JsonFilePreferences(string dataFolder, TimeProvider time, ILogger logger, AtomicFileWriter? writer = null)
    {
        Directory.CreateDirectory(dataFolder);
        _path = Path.Combine(dataFolder, FileName);
        _writer = writer ?? AtomicFileWriter.Default;
        _logger = logger;
        // Runs after the path is set, because Load reads it.
        Load(time, logger);
    }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _values.Set(key, value);
        Save();
    }

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        _values.Set(key, value);
        Save();
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public void DeleteKey(string key)
    {
        _values.Delete(key);
        Save();
    }

    public void Save()
    {
        lock (_saveLock)
        {
            using var buffer = new MemoryStream();
            // This writer is disposed before the buffer is read, since disposing flushes its
            // pending bytes into the buffer.
            using (var json = new Utf8JsonWriter(buffer, WriterOptions))
            {
                json.WriteStartObject();
                foreach ((string key, object value) in _values.Snapshot())
                {
                    if (value is int number)
                        json.WriteNumber(key, number);
                    else
                        json.WriteString(key, (string)value);
                }
                json.WriteEndObject();
            }
            try
            {
                _writer.WriteAllBytes(_path, buffer.ToArray());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _logger.NotWritten(FileName, e.Message);
            }
        }
    }

    private void Load(TimeProvider time, ILogger logger)
    {
        if (!File.Exists(_path))
            return;
        try
        {
            foreach ((string key, object value) in ReadEntries(File.ReadAllBytes(_path)))
            {
                // Sets the map directly; going through SetInt or SetString would rewrite the file
                // for each entry loaded.
                if (value is int number)
                    _values.Set(key, number);
                else
                    _values.Set(key, (string)value);
            }
        }
        catch (JsonException error)
        {
            // The rename frees the path, so the next Save creates a new file and the damaged one
            // survives.
            string kept = DamagedFiles.KeepAside(_path, time);
            logger.PreferencesUnreadable(error.Message, kept);
        }
    }

    /// <summary>
    /// Collects the entries in a list because the document is disposed on return, and so that a bad
    /// entry throws before Load has set anything.
    /// </summary>
    private static List<(string Key, object Value)> ReadEntries(byte[] content)
    {
        using var document = JsonDocument.Parse(content);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the preferences file does not hold a JSON object");
        var entries = new List<(string, object)>();
        foreach (JsonProperty entry in document.RootElement.EnumerateObject())
        {
            // 3 becomes an int; 2.5, 3000000000, true and null throw. A key written twice gives
            // two entries, and the later one wins in Load.
            object value = entry.Value.ValueKind switch
            {
                JsonValueKind.Number when entry.Value.TryGetInt32(out int number) => number,
                JsonValueKind.String => entry.Value.GetString()!,
                _ => throw new JsonException($"preference \"{entry.Name}\" is neither an int nor a text"),
            };
            entries.Add((entry.Name, value));
        }
        return entries;
    }
}

namespace LifeSim.Platform.Preferences;

/// <summary>The values behind a preference store: each key holds an int or a text. Safe from any thread.</summary>
internal sealed class PreferenceValues
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    public int GetInt(string key, int defaultValue)
    {
        lock (_lock)
            return _values.TryGetValue(key, out object? value) && value is int number ? number : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        lock (_lock)
            return _values.TryGetValue(key, out object? value) && value is string text ? text : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_lock)
            return _values.ContainsKey(key);
    }

    public void Set(string key, int value) => SetValue(key, value);

    public void Set(string key, string value) => SetValue(key, value);

    public void Delete(string key)
    {
        lock (_lock)
            _values.Remove(key);
    }

    /// <summary>A copy of every entry, in key order, for writing out.</summary>
    public KeyValuePair<string, object>[] Snapshot()
    {
        lock (_lock)
            return _values.OrderBy(entry => entry.Key, StringComparer.Ordinal).ToArray();
    }

    private void SetValue(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_lock)
            _values[key] = value;
    }
}

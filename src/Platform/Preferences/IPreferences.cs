namespace LifeSim.Platform.Preferences;

/// <summary>
/// The game's small key-value store. Ints and texts are kept apart: reading a key of the other kind, or a missing
/// key, gives the default value (0 and the empty text unless the caller names one).
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Makes every change so far durable.</summary>
    void Save();
}

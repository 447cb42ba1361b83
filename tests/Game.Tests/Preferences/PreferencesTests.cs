/*
 * Checks the preference stores: typed reads with defaults, immediate saving, and recovery from a
 * file that cannot be read. The first test runs against both the memory and the file store through
 * Create, so they must behave alike. The others work on the file store alone, in a temporary
 * folder that Dispose releases.
 */
using LifeSim.Game.Tests.Support;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;
using Microsoft.Extensions.Time.Testing;

namespace LifeSim.Game.Tests.Preferences;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Fixed, because a damaged file's new name carries this time: 20261223T020000Z.
    /// </summary>
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 23, 2, 0, 0, TimeSpan.Zero));
    private readonly ListLogger _log = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => ["memory", "file"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void IntsAndTextsAreKeptApartWithTheEngineDefaults(string store)
    {
        IPreferences preferences = Create(store);
        preferences.SetInt("isRealName", 2);
        preferences.SetString("libaoma", "GIFT1GIFT2");

        // A value read as the other type counts as absent: libaoma holds text, so GetInt gives 0.
        Assert.Equal((2, 0, 7), (preferences.GetInt("isRealName"), preferences.GetInt("libaoma"), preferences.GetInt("missing", 7)));
        Assert.Equal(("GIFT1GIFT2", "", "x"), (preferences.GetString("libaoma"), preferences.GetString("isRealName"), preferences.GetString("missing", "x")));
        Assert.True(preferences.HasKey("isRealName"));

        preferences.DeleteKey("isRealName");
        // One key holds one value, so setting a number here replaces the text.
        preferences.SetInt("libaoma", 1);

        Assert.False(preferences.HasKey("isRealName"));
        Assert.Equal((1, ""), (preferences.GetInt("libaoma"), preferences.GetString("libaoma")));
    }

    [Fact]
    public void EveryChangeIsOnTheDiskAtOnce()
    {
        var preferences = new JsonFilePreferences(_folder.Path, _time, _log);
        preferences.SetInt("firstInstall", 1);
        preferences.SetString("libaoma", "码");
        preferences.SetInt("gone", 3);
        preferences.DeleteKey("gone");

        // The first store is neither closed nor flushed, so the second can have these values just
        // from the file.
        var reopened = new JsonFilePreferences(_folder.Path, _time, _log);

        Assert.Equal((1, "码", false), (reopened.GetInt("firstInstall"), reopened.GetString("libaoma"), reopened.HasKey("gone")));
        // Pins the exact text: two-space indent, plain line feeds, unescaped Chinese and no trace
        // of the deleted key.
        Assert.Equal("{\n  \"firstInstall\": 1,\n  \"libaoma\": \"码\"\n}", File.ReadAllText(_folder.Combine(JsonFilePreferences.FileName)));
    }

    /// <summary>
    /// Three ways to be unreadable: JSON cut short, an array instead of an object, and a number
    /// that is not whole.
    /// </summary>
    [Theory]
    [InlineData("{\"firstInstall\": 1")]
    [InlineData("[1]")]
    [InlineData("{\"firstInstall\": 1.5}")]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(_folder.Combine(JsonFilePreferences.FileName), content);

        var preferences = new JsonFilePreferences(_folder.Path, _time, _log);

        Assert.False(preferences.HasKey("firstInstall"));
        Assert.Equal(content, File.ReadAllText(_folder.Combine(JsonFilePreferences.FileName + ".corrupt-20261223T020000Z")));
        // The damaged file is moved, not copied, so its old name is free again.
        Assert.False(File.Exists(_folder.Combine(JsonFilePreferences.FileName)));
    }

    private IPreferences Create(string store) =>
        store == "memory" ? new MemoryPreferences() : new JsonFilePreferences(_folder.Path, _time, _log);
}

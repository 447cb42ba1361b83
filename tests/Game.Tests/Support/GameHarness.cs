using LifeSim.Game.Storage;
using LifeSim.Platform;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.Time.Testing;

namespace LifeSim.Game.Tests.Support;

/// <summary>
/// One installation of the game in a temporary folder, on a fake clock in a UTC+8 zone with no daylight saving.
/// Each <see cref="Launch"/> is one run of the app: a new local data manager and game manager, started.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");

    private readonly TempFolder _folder = new();
    private IDataProtectionProvider? _protection;

    public GameHarness(DateTimeOffset localStart)
    {
        Time = NewClock(localStart);
        Directory.CreateDirectory(StreamingPath);
    }

    public FakeTimeProvider Time { get; private set; }

    public MemoryPreferences Preferences { get; } = new();

    public ListLogger Log { get; } = new();

    public string PersistentPath => _folder.Combine("data");

    public string StreamingPath => _folder.Combine("StreamingAssets");

    public IDataProtectionProvider Protection => _protection ??= TokenProtection.CreateProvider(PersistentPath);

    /// <summary>The next manager reads the keys from the disk again, as after a restart of the app.</summary>
    public void ForgetKeysInMemory() => _protection = null;

    public string DataFile(string name) => Path.Combine(PersistentPath, name);

    public LocalDataMgr CreateLocalData(AtomicFileWriter? writer = null) =>
        new(PersistentPath, StreamingPath, Preferences, Time, Log, Protection, writer);

    /// <summary>Starts the app once: both managers created, then the local data manager's first run.</summary>
    public GameMgr Launch(string sceneName = "Main", AtomicFileWriter? writer = null)
    {
        LocalDataMgr localData = CreateLocalData(writer);
        var game = new GameMgr(sceneName, localData, Log);
        localData.Start(game);
        return game;
    }

    /// <summary>Sets the device clock to <paramref name="moment"/>, forward or back.</summary>
    public void SetLocalNow(DateTimeOffset moment)
    {
        if (moment >= Time.GetUtcNow())
            Time.SetUtcNow(moment.ToUniversalTime());
        else
            Time = NewClock(moment);
    }

    /// <summary>A moment written as a local time of <see cref="Zone"/>, such as "2026-12-23 10:00".</summary>
    public static DateTimeOffset Local(string localTime) =>
        new(DateTime.Parse(localTime, System.Globalization.CultureInfo.InvariantCulture), Zone.BaseUtcOffset);

    private static FakeTimeProvider NewClock(DateTimeOffset moment)
    {
        var clock = new FakeTimeProvider(moment.ToUniversalTime());
        clock.SetLocalTimeZone(Zone);
        return clock;
    }

    public void Dispose() => _folder.Dispose();
}

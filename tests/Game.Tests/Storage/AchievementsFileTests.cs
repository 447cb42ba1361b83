/*
 * Stops an achievements save between writing the new text and renaming it into place, then reads
 * the file and loads it through a fresh manager. Both must show the older record alone.
 */
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Preferences;

namespace LifeSim.Game.Tests.Storage;

public sealed class AchievementsFileTests : IDisposable
{
    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_kill_before_the_new_file_is_renamed_into_place_leaves_the_older_record_whole()
    {
        _game.Launch();
        var older = new AchievementsRecord();
        older.In(2000001).Earned.Add(new EarnedAchievement { Id = "guxi", Date = "2026-12-22" });
        _game.CreateLocalData().SaveAchievements(older);
        var killed = _game.CreateLocalData(new AtomicFileWriter(beforeReplace: _ => throw new IOException("killed")));
        // Loaded from disk, this record already holds the first achievement, so a save that got
        // through would show two ids instead of one.
        var newer = killed.LoadAchievements();
        newer.In(2000001).Earned.Add(new EarnedAchievement { Id = "bainian", Date = "2026-12-23" });

        killed.SaveAchievements(newer);

        Assert.Equal(older.ToJson(), File.ReadAllText(_game.DataFile(Utility.AchievementsData)));
        Assert.Equal(["guxi"], _game.CreateLocalData().LoadAchievements().In(2000001).Earned.Select(e => e.Id));
    }
}

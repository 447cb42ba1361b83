namespace LifeSim.Game.Storage;

public sealed partial class LocalDataMgr
{
    /// <summary>The achievements earned; an empty record when there is none yet or the file cannot be read (kept aside).</summary>
    public AchievementsRecord LoadAchievements() => LoadOrFresh(Utility.AchievementsData, AchievementsRecord.Parse);

    public void SaveAchievements(AchievementsRecord record) => TrySave(() => WriteLoaclPath(Utility.AchievementsData, record.ToJson()));
}

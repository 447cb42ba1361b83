namespace LifeSim.Game.Storage;

public sealed partial class LocalDataMgr
{
    /// <summary>The achievements earned; an empty record when there is none yet or the file cannot be read (kept aside).</summary>
    public AchievementsRecord LoadAchievements()
    {
        string path = PersistentFile(Utility.ACHIEVEMENTS_DATA);
        if (!IsPathHas(path))
            return new AchievementsRecord();
        AchievementsRecord? record = Load(Utility.ACHIEVEMENTS_DATA, AchievementsRecord.Parse);
        if (record is not null)
            return record;
        KeepAside(path);
        return new AchievementsRecord();
    }

    public void SaveAchievements(AchievementsRecord record) => TrySave(() => WriteLoaclPath(Utility.ACHIEVEMENTS_DATA, record.ToJson()));
}

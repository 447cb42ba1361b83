namespace LifeSim.Game.Storage;

public sealed partial class LocalDataMgr
{
    /// <summary>The collection of endings; an empty one when there is none yet or the file cannot be read (kept aside).</summary>
    public EndingsRecord LoadEndings()
    {
        string path = PersistentFile(Utility.ENDINGS_DATA);
        if (!IsPathHas(path))
            return new EndingsRecord();
        EndingsRecord? record = Load(Utility.ENDINGS_DATA, EndingsRecord.Parse);
        if (record is not null)
            return record;
        KeepAside(path);
        return new EndingsRecord();
    }

    public void SaveEndings(EndingsRecord record) => TrySave(() => WriteLoaclPath(Utility.ENDINGS_DATA, record.ToJson()));
}

namespace LifeSim.Game.Storage;

public sealed partial class LocalDataMgr
{
    /// <summary>The collection of endings; an empty one when there is none yet or the file cannot be read (kept aside).</summary>
    public EndingsRecord LoadEndings() => LoadOrFresh(Utility.EndingsData, EndingsRecord.Parse);

    public void SaveEndings(EndingsRecord record) => TrySave(() => WriteLoaclPath(Utility.EndingsData, record.ToJson()));

    /// <summary>
    /// A desktop record file read afresh; a new record when there is none yet, or when the file cannot be read, which is
    /// kept aside first so the next save does not overwrite it.
    /// </summary>
    private T LoadOrFresh<T>(string fileName, Func<string, T> parse) where T : class, new()
    {
        string path = PersistentFile(fileName);
        if (!IsPathHas(path))
            return new T();
        if (Load(fileName, parse) is { } record)
            return record;
        KeepAside(path);
        return new T();
    }
}

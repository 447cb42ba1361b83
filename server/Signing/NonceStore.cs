using LifeSim.Server.Storage;

namespace LifeSim.Server.Signing;

/// <summary>
/// The nonces of signed requests already taken, kept in the database so that every server sharing it refuses a
/// request sent twice. A nonce is kept while a request with its time could still pass the clock check (twice the
/// window, for servers whose clocks differ); older ones are swept out about once a minute.
/// </summary>
public sealed class NonceStore(WriteQueue writes, TimeSpan window)
{
    private const string Table = "signed_nonces";
    private const long SweepEverySeconds = 60;

    private long _nextSweep;

    /// <summary>Creates the table when it is missing; safe from several servers starting at once.</summary>
    public static void CreateTable(Database database)
    {
        using var session = new DbSession(database.Connect());
        using var transaction = database.BeginSchemaChange(session.Connection);
        session.Transaction = transaction;
        session.Execute($"CREATE TABLE IF NOT EXISTS {Table} (nonce TEXT PRIMARY KEY, signed BIGINT NOT NULL)");
        session.Execute($"CREATE INDEX IF NOT EXISTS {Table}_by_time ON {Table} (signed)");
        transaction.Commit();
    }

    /// <summary>Takes <paramref name="nonce"/> for a request signed at <paramref name="signed"/>; false when it was taken before.</summary>
    public Task<bool> TryTakeAsync(string nonce, long signed, long now)
    {
        long due = Interlocked.Read(ref _nextSweep);
        if (now >= due && Interlocked.CompareExchange(ref _nextSweep, now + SweepEverySeconds, due) == due)
            _ = writes.Run("~nonces", session => session.Execute($"DELETE FROM {Table} WHERE signed < @before",
                ("before", now - 2 * (long)window.TotalSeconds)));
        return writes.Run("n" + nonce, session => session.Execute(
            $"INSERT INTO {Table} (nonce, signed) VALUES (@nonce, @signed) ON CONFLICT DO NOTHING",
            ("nonce", nonce), ("signed", signed)) == 1);
    }
}

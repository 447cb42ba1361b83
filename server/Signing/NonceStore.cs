using LifeSim.Server.Storage;

namespace LifeSim.Server.Signing;

/// <summary>The nonce of a signed request and the time it was signed at.</summary>
public sealed record SignedNonce(string Nonce, long Time);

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
        // Keyed by time first: a request sent again has the same time and nonce (both are signed), and new nonces
        // go in at the end of the key instead of at random places all over it, which keeps each commit small.
        session.Execute($"CREATE TABLE IF NOT EXISTS {Table} (signed BIGINT NOT NULL, nonce TEXT NOT NULL, PRIMARY KEY (signed, nonce)){database.KeyOnlyTable}");
        transaction.Commit();
    }

    /// <summary>
    /// Takes the nonces inside a write's transaction (one statement on PostgreSQL); for each, whether it was
    /// fresh. A nonce given twice is fresh for its first copy; no nonce (null) counts as fresh.
    /// </summary>
    public static bool[] TakeAll(DbSession session, IReadOnlyList<SignedNonce?> nonces)
    {
        const string TakeOne = $"INSERT INTO {Table} (nonce, signed) VALUES (@nonce, @signed) ON CONFLICT DO NOTHING";
        if (!session.TakesArrays)
            return [.. nonces.Select(n => n == null || session.Execute(TakeOne, ("nonce", n.Nonce), ("signed", n.Time)) == 1)];
        var given = nonces.OfType<SignedNonce>().ToList();
        var taken = given.Count == 0 ? [] : session.Rows(
                $"INSERT INTO {Table} (nonce, signed) SELECT * FROM unnest(@nonces, @signed) ON CONFLICT DO NOTHING RETURNING nonce",
                ("nonces", given.Select(n => n.Nonce).ToArray()), ("signed", given.Select(n => n.Time).ToArray()))
            .Select(row => (string)row[0]).ToHashSet();
        return [.. nonces.Select(n => n == null || taken.Remove(n.Nonce))];
    }

    /// <summary>Takes <paramref name="nonce"/> for a request signed at <paramref name="signedAt"/>; false when it was taken before.</summary>
    public Task<bool> TryTakeAsync(string nonce, long signedAt) =>
        writes.Run("n" + nonce, session => session.Execute(
            $"INSERT INTO {Table} (nonce, signed) VALUES (@nonce, @signed) ON CONFLICT DO NOTHING",
            ("nonce", nonce), ("signed", signedAt)) == 1);

    /// <summary>Sweeps out the nonces too old to pass the clock check any more, at most once a minute.</summary>
    public void SweepWhenDue(long now)
    {
        long due = Interlocked.Read(ref _nextSweep);
        if (now >= due && Interlocked.CompareExchange(ref _nextSweep, now + SweepEverySeconds, due) == due)
            _ = writes.Run("~nonces", session => session.Execute($"DELETE FROM {Table} WHERE signed < @before",
                ("before", now - 2 * (long)window.TotalSeconds)));
    }
}

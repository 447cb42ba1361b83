namespace LifeSim.Server.Storage;

/// <summary>
/// The server's tables, written in SQL that SQLite and PostgreSQL both take. Each step raises the
/// database's `schema_version` by one; a start applies the steps the database has not had yet.
/// </summary>
public static class Schema
{
    private static readonly string[][] Steps =
    [
        [
            """
            CREATE TABLE gift_codes (
                code TEXT PRIMARY KEY, lingyuan INTEGER NOT NULL, talents INTEGER NOT NULL,
                uses INTEGER, used INTEGER NOT NULL DEFAULT 0, created BIGINT NOT NULL)
            """,
            "CREATE TABLE redemptions (code TEXT NOT NULL, device TEXT NOT NULL, redeemed BIGINT NOT NULL, PRIMARY KEY (code, device))",
            """
            CREATE TABLE votes (
                world INTEGER NOT NULL, event INTEGER NOT NULL, device TEXT NOT NULL, liketype INTEGER NOT NULL,
                voted BIGINT NOT NULL, PRIMARY KEY (world, event, device))
            """,
            """
            CREATE TABLE vote_counts (
                world INTEGER NOT NULL, event INTEGER NOT NULL, likes BIGINT NOT NULL, dislikes BIGINT NOT NULL,
                PRIMARY KEY (world, event))
            """,
            "CREATE TABLE device_reports (device TEXT NOT NULL, received BIGINT NOT NULL, report TEXT NOT NULL)",
            "CREATE INDEX device_reports_by_device ON device_reports (device, received)",
        ],
        [
            // The published texts, for servers that share a PostgreSQL database (a server on SQLite serves a folder).
            "CREATE TABLE content (name TEXT PRIMARY KEY, version NUMERIC NOT NULL, body BYTEA NOT NULL)",
        ],
    ];

    public static int Version => Steps.Length;

    /// <summary>Checks the database is intact, then creates the tables or brings them up to date; safe to run from several servers at once.</summary>
    public static void Migrate(Database database)
    {
        database.CheckIntact();
        using var session = new DbSession(database.Connect());
        using var transaction = database.BeginSchemaChange(session.Connection);
        session.Transaction = transaction;
        session.Execute("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        int current = (int)(session.Row("SELECT MAX(version) FROM schema_version")?[0] ?? 0);
        if (current > Steps.Length)
            throw new InvalidOperationException($"the database has schema version {current}; this server knows {Steps.Length} at most");
        for (int step = current; step < Steps.Length; step++)
        {
            foreach (var sql in Steps[step]) session.Execute(sql);
            session.Execute("INSERT INTO schema_version (version) VALUES (@version)", ("version", step + 1));
        }
        transaction.Commit();
    }
}

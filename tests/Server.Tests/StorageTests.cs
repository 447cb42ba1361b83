/*
 * Checks that the schema migration can be repeated and that stored votes survive it, working on
 * the storage classes directly without a server. Each WriteQueue is disposed before the next step,
 * which imitates a server stopping and starting on the same database.
 */
using LifeSim.Server.Storage;
using LifeSim.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Server.Tests;

public class StorageTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task TheSchemaIsMadeOnceAndTheRecordsOutliveARestart(StorageMode mode)
    {
        string folder = Directory.CreateTempSubdirectory("lifesim-storage-").FullName;
        // The GUID in N format is only hex digits, so the name can stand unquoted in CREATE
        // DATABASE.
        string name = $"lifesim_test_{Guid.NewGuid():N}";
        string target = mode == StorageMode.Postgres ? await Postgres.CreateDatabaseAsync(name) : Path.Combine(folder, "s.db");
        try
        {
            using var database = Database.Open(target);
            Schema.Migrate(database);
            await using (var writes = new WriteQueue(database, NullLogger.Instance))
                Assert.NotNull(await new GameStore(writes).VoteAsync(2, 7, "d", 1, 0));

            Schema.Migrate(database);
            // The same vote key as before returns null, so the first vote was still there after
            // the second migration.
            await using (var writes = new WriteQueue(database, NullLogger.Instance))
                Assert.Null(await new GameStore(writes).VoteAsync(2, 7, "d", -1, 0));

            using var session = new DbSession(database.Connect());
            // The table holds one row per schema version; a second migration that added rows would
            // break the count.
            Assert.Equal(Schema.Version, session.Row("SELECT COUNT(*) FROM schema_version")![0]);
            session.Execute("INSERT INTO schema_version (version) VALUES (99)");
            // A database with a version newer than the code knows must be refused, with that
            // version named.
            var newer = Assert.Throws<InvalidOperationException>(() => Schema.Migrate(database));
            Assert.Contains("schema version 99", newer.Message);
        }
        finally
        {
            if (mode == StorageMode.Postgres) await Postgres.DropDatabaseAsync(name);
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Checks the storage layer on real databases: a migration that can be repeated, records that
 * survive a restart, and a damaged file that is turned away. The first test runs once per storage
 * mode, the second on SQLite alone. Both open a `Database`, migrate it, and write through a
 * `GameStore` on a `WriteQueue` that is disposed before its database.
 */
using LifeSim.Server.Storage;
using Microsoft.Data.Sqlite;
using LifeSim.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Server.Tests;

public class StorageTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task TheSchemaIsMadeOnceAndTheRecordsOutliveARestart(StorageMode mode)
    {
        string folder = Directory.CreateTempSubdirectory("lifesim-storage-").FullName;
        string name = $"lifesim_test_{Guid.NewGuid():N}";
        string target = mode == StorageMode.Postgres ? await Postgres.CreateDatabaseAsync(name) : Path.Combine(folder, "s.db");
        try
        {
            using var database = Database.Open(target);
            Schema.Migrate(database);
            await using (var writes = new WriteQueue(database, NullLogger.Instance))
                Assert.NotNull(await new GameStore(writes).VoteAsync(2, 7, "d", 1, 0));

            Schema.Migrate(database);
            // This vote differs from the first only in its value, so the null answer shows that a
            // new queue and store found the earlier vote in the database.
            await using (var writes = new WriteQueue(database, NullLogger.Instance))
                Assert.Null(await new GameStore(writes).VoteAsync(2, 7, "d", -1, 0));

            using var session = new DbSession(database.Connect());
            // One row per version: a second migration that repeated its steps would leave more
            // rows than `Schema.Version`.
            Assert.Equal(Schema.Version, session.Row("SELECT COUNT(*) FROM schema_version")![0]);
            session.Execute("INSERT INTO schema_version (version) VALUES (99)");
            var newer = Assert.Throws<InvalidOperationException>(() => Schema.Migrate(database));
            Assert.Contains("schema version 99", newer.Message);
        }
        finally
        {
            if (mode == StorageMode.Postgres) await Postgres.DropDatabaseAsync(name);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task ASqliteFileDamagedMidwayIsRefusedBeforeAnythingIsServed()
    {
        string folder = Directory.CreateTempSubdirectory("lifesim-storage-").FullName;
        string path = Path.Combine(folder, "s.db");
        try
        {
            using (var database = Database.Open(path))
            {
                Schema.Migrate(database);
                await using var writes = new WriteQueue(database, NullLogger.Instance);
                var store = new GameStore(writes);
                // 2000 reports of 500 characters make about 1 MB, so the 64 KB of garbage fits
                // well inside the file.
                await Task.WhenAll(Enumerable.Range(0, 2000).Select(i => store.AddReportAsync($"device-{i}", new string('r', 500), 0)));
            }
            SqliteConnection.ClearAllPools(); // the last connection's close folds the write-ahead log into the file
            var garbage = new byte[64 * 1024];
            new Random(7).NextBytes(garbage);
            using (var file = new FileStream(path, FileMode.Open))
            {
                // Rounds the middle down to a multiple of 4096, SQLite's default page size: a
                // length of 1,500,000 gives 750,000, then 183 * 4096 = 749,568. The header at the
                // front stays whole.
                file.Position = file.Length / 2 / 4096 * 4096;
                file.Write(garbage);
            }

            using var damaged = Database.Open(path);
            var refused = Assert.Throws<InvalidOperationException>(() => Schema.Migrate(damaged));
            Assert.Contains("is damaged", refused.Message);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}

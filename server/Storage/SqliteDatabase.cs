/*
 * Opens connections to a single file, created when missing, and applies the same settings to each.
 * WriteQueue runs one writer thread on it, and GameStore.VoteAsync uses two statements per vote.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace LifeSim.Server.Storage;

/// <summary>One SQLite file in write-ahead-log mode: nothing to install, one server process at a time.</summary>
public sealed class SqliteDatabase(string path) : Database
{
    private const int BusyError = 5, LockedError = 6;

    private readonly string _connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = Path.GetFullPath(path),
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
    }.ToString();

    public override string Description => $"SQLite file {Path.GetFullPath(path)}";

    public override int Writers => 1;

    public override bool ChangesInWith => false;

    public override DbConnection Connect()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var setup = connection.CreateCommand();
        // The journal mode stays with the file, but the other two settings belong to the
        // connection, so each Connect repeats them. A blocked statement waits up to 5000 ms before
        // it fails as busy.
        setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 5000;";
        setup.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// Takes the write lock at once, so the version Schema.Migrate reads cannot change before its
    /// steps run.
    /// </summary>
    public override DbTransaction BeginSchemaChange(DbConnection connection) =>
        ((SqliteConnection)connection).BeginTransaction(deferred: false);

    public override bool IsTransient(Exception e) => e is SqliteException { SqliteErrorCode: BusyError or LockedError };
}

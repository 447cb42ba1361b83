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

    public override bool TakesArrays => false;

    public override string KeyOnlyTable => " WITHOUT ROWID";

    public override DbConnection Connect()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var setup = connection.CreateCommand();
        setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 5000;";
        setup.ExecuteNonQuery();
        return connection;
    }

    public override DbTransaction BeginSchemaChange(DbConnection connection) =>
        ((SqliteConnection)connection).BeginTransaction(deferred: false);

    /// <summary>
    /// SQLite's quick check of every page; a damaged file would otherwise be served until a write reaches
    /// the damage and fails as "malformed".
    /// </summary>
    public override void CheckIntact()
    {
        using var connection = Connect();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check(5)";
        var findings = new List<string>();
        using (var reader = check.ExecuteReader())
            while (reader.Read()) findings.Add(reader.GetString(0));
        if (findings is not ["ok"])
            throw new InvalidOperationException($"{Description} is damaged ({string.Join("; ", findings)}); restore it from a backup or move it away");
    }

    public override bool IsTransient(Exception e) => e is SqliteException { SqliteErrorCode: BusyError or LockedError };
}

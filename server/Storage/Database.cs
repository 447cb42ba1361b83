using System.Data.Common;

namespace LifeSim.Server.Storage;

/// <summary>
/// Where the server keeps gift codes, votes and device reports: a SQLite file by default, or a PostgreSQL
/// database when the target is a connection string (`Host=…`), which several servers can share.
/// </summary>
public abstract class Database : IDisposable
{
    /// <summary>A file path, or a PostgreSQL connection string (recognised by its `Host=` setting).</summary>
    public static Database Open(string target) => IsPostgres(target) ? new PostgresDatabase(target) : new SqliteDatabase(target);

    public static bool IsPostgres(string target) => target.Contains("Host=", StringComparison.OrdinalIgnoreCase);

    /// <summary>What the log may show: the kind and place, never a password.</summary>
    public abstract string Description { get; }

    /// <summary>How many connections write at once: SQLite takes one writer at a time.</summary>
    public abstract int Writers { get; }

    /// <summary>Whether statements take arrays as values (<see cref="DbSession.TakesArrays"/>).</summary>
    public abstract bool TakesArrays { get; }

    /// <summary>
    /// What ends a CREATE TABLE so that the rows are kept in the primary key's own tree, for tables that are
    /// nothing but their key: SQLite otherwise keeps each row twice, once by row id and once in the key's index.
    /// </summary>
    public virtual string KeyOnlyTable => "";

    /// <summary>An open connection, set up for this server's use.</summary>
    public abstract DbConnection Connect();

    /// <summary>Starts the transaction that creates or migrates the schema, holding off every other server doing the same.</summary>
    public abstract DbTransaction BeginSchemaChange(DbConnection connection);

    /// <summary>Refuses a database whose file is damaged, before anything is written to it.</summary>
    public virtual void CheckIntact()
    {
    }

    /// <summary>A failure that is worth one more try: a lock held elsewhere, a deadlock, a serialization conflict.</summary>
    public abstract bool IsTransient(Exception e);

    public virtual void Dispose() => GC.SuppressFinalize(this);
}

using System.Data.Common;
using Npgsql;

namespace LifeSim.Server.Storage;

/// <summary>A PostgreSQL database, shared by every server process behind a load balancer.</summary>
public sealed class PostgresDatabase(string connectionString) : Database
{
    // The same few statements run thousands of times a second: prepared on the server after their second use.
    private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString)
    {
        MaxAutoPrepare = 32,
        AutoPrepareMinUsages = 2,
    }.ToString());

    public override string Description
    {
        get
        {
            var settings = new NpgsqlConnectionStringBuilder(connectionString);
            return $"PostgreSQL database {settings.Database} on {settings.Host}:{settings.Port}";
        }
    }

    // Four writers a server: with more, the batches of two servers voting on the same events queue behind one
    // another's uncommitted vote and count rows in longer chains, and both the rate and the slowest answers suffer.
    public override int Writers => 4;

    public override bool TakesArrays => true;

    public override DbConnection Connect() => _source.OpenConnection();

    public override DbTransaction BeginSchemaChange(DbConnection connection)
    {
        var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT pg_advisory_xact_lock(7421001)";
        command.ExecuteNonQuery();
        return transaction;
    }

    public override bool IsTransient(Exception e) =>
        e is PostgresException { SqlState: PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure }
        || e is NpgsqlException { IsTransient: true };

    public override void Dispose()
    {
        _source.Dispose();
        base.Dispose();
    }
}

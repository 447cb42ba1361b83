using System.Reflection;
using Npgsql;
using Xunit.Sdk;

namespace LifeSim.Server.Tests.Support;

public enum StorageMode { Sqlite, Postgres }

/// <summary>A theory row on SQLite: a fresh file per server.</summary>
public sealed class OnSqliteAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StorageMode.Sqlite]];
}

/// <summary>
/// A theory row on PostgreSQL: a fresh database per server on the cluster that <see cref="Postgres.Variable"/>
/// names (test.sh starts one). Skipped when the variable is not set.
/// </summary>
public sealed class OnPostgresAttribute : DataAttribute
{
    public OnPostgresAttribute()
    {
        if (Postgres.AdminConnection == null) Skip = $"{Postgres.Variable} is not set: no PostgreSQL to test on";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StorageMode.Postgres]];
}

public static class Postgres
{
    public const string Variable = "LIFESIM_TEST_POSTGRES";

    public static string? AdminConnection { get; } = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

    /// <summary>Creates an empty database; returns its connection string.</summary>
    public static async Task<string> CreateDatabaseAsync(string name)
    {
        await using var admin = new NpgsqlConnection(AdminConnection);
        await admin.OpenAsync();
        await using (var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin)) await create.ExecuteNonQueryAsync();
        return new NpgsqlConnectionStringBuilder(AdminConnection) { Database = name }.ToString();
    }

    public static async Task DropDatabaseAsync(string name)
    {
        await using var admin = new NpgsqlConnection(AdminConnection);
        await admin.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", admin);
        await drop.ExecuteNonQueryAsync();
    }
}

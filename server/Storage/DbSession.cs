using System.Data.Common;
using System.Globalization;

namespace LifeSim.Server.Storage;

/// <summary>
/// One connection and its current transaction. Each SQL text is prepared once per connection and run
/// again with new values; parameters are named in the SQL as `@name`.
/// </summary>
public sealed class DbSession(DbConnection connection) : IDisposable
{
    private readonly Dictionary<string, DbCommand> _commands = [];

    public DbConnection Connection { get; } = connection;

    public DbTransaction? Transaction { get; set; }

    /// <summary>Whether statements take arrays as values (PostgreSQL's `unnest`), so many rows go in with one statement.</summary>
    public bool TakesArrays { get; init; }

    /// <summary>Runs a statement; returns the number of rows it changed.</summary>
    public int Execute(string sql, params (string Name, object? Value)[] values) => Command(sql, values).ExecuteNonQuery();

    /// <summary>The first row's columns as 64-bit integers (null for SQL NULL), or null when there is no row.</summary>
    public long?[]? Row(string sql, params (string Name, object? Value)[] values)
    {
        using var reader = Command(sql, values).ExecuteReader();
        if (!reader.Read()) return null;
        var row = new long?[reader.FieldCount];
        for (int i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : Convert.ToInt64(reader.GetValue(i), CultureInfo.InvariantCulture);
        return row;
    }

    /// <summary>Every row's columns, as the database gives them.</summary>
    public List<object[]> Rows(string sql, params (string Name, object? Value)[] values)
    {
        using var reader = Command(sql, values).ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    private DbCommand Command(string sql, (string Name, object? Value)[] values)
    {
        if (!_commands.TryGetValue(sql, out var command))
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, _) in values)
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = name;
                command.Parameters.Add(parameter);
            }
            _commands[sql] = command;
        }
        command.Transaction = Transaction;
        foreach (var (name, value) in values) command.Parameters[name].Value = value ?? DBNull.Value;
        return command;
    }

    public void Dispose()
    {
        foreach (var command in _commands.Values) command.Dispose();
        Connection.Dispose();
    }
}

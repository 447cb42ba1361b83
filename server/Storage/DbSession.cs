using System.Data.Common;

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
        for (int i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : Convert.ToInt64(reader.GetValue(i));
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

    /// <summary>
    /// Inserts many rows with few statements: `{head} VALUES (…), (…) {tail}` for chunks of 32, 8 and 1 rows, so
    /// only three texts are ever prepared. Every row the statements return (their RETURNING clause), in no set order.
    /// </summary>
    public List<object[]> InsertRows(string head, string tail, IReadOnlyList<object?[]> rows)
    {
        var returned = new List<object[]>();
        for (int at = 0; at < rows.Count;)
        {
            int size = rows.Count - at >= 32 ? 32 : rows.Count - at >= 8 ? 8 : 1, columns = rows[at].Length;
            var names = ValueNames(size, columns);
            string sql = $"{head} VALUES {names.Sql} {tail}";
            var values = new (string, object?)[size * columns];
            for (int row = 0; row < size; row++)
                for (int column = 0; column < columns; column++)
                    values[row * columns + column] = (names.Names[row * columns + column], rows[at + row][column]);
            returned.AddRange(Rows(sql, values));
            at += size;
        }
        return returned;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int), (string Sql, string[] Names)> Placeholders = new();

    /// <summary>`(@v0_0, @v0_1), (@v1_0, @v1_1)` for two rows of two columns, and the names in it.</summary>
    private static (string Sql, string[] Names) ValueNames(int rows, int columns) => Placeholders.GetOrAdd((rows, columns), _ =>
    {
        string[] names = [.. Enumerable.Range(0, rows * columns).Select(i => $"v{i / columns}_{i % columns}")];
        string sql = string.Join(", ", Enumerable.Range(0, rows).Select(row => $"({string.Join(", ", names.Skip(row * columns).Take(columns).Select(n => "@" + n))})"));
        return (sql, names);
    });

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
        // The values come in the order the parameters were made in (one SQL text, one call site): set by position,
        // which keeps a statement of many rows from looking up each of its hundreds of names.
        for (int i = 0; i < values.Length; i++)
        {
            var parameter = command.Parameters[i].ParameterName == values[i].Name ? command.Parameters[i] : command.Parameters[values[i].Name];
            parameter.Value = values[i].Value ?? DBNull.Value;
        }
        return command;
    }

    public void Dispose()
    {
        foreach (var command in _commands.Values) command.Dispose();
        Connection.Dispose();
    }
}

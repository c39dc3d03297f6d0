using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>
/// Short forms for parameterised commands; no value is ever spliced into SQL text. Every way of running
/// a command here disposes it: a connection keeps a list of the commands it made until they are disposed,
/// and the writer connection lives as long as the server.
/// </summary>
internal static class SqlExtensions
{
    public static SqliteCommand Command(this SqliteConnection connection, string sql, SqliteTransaction? tx = null)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        return command;
    }

    public static SqliteCommand With(this SqliteCommand command, string name, object? value)
    {
        command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static int Exec(this SqliteCommand command)
    {
        using (command)
        {
            return command.ExecuteNonQuery();
        }
    }

    public static object? Scalar(this SqliteCommand command)
    {
        using (command)
        {
            return command.ExecuteScalar();
        }
    }

    public static List<T> Rows<T>(this SqliteCommand command, Func<SqliteDataReader, T> row)
    {
        using (command)
        {
            using SqliteDataReader reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
            {
                rows.Add(row(reader));
            }
            return rows;
        }
    }

    /// <summary>The first row, or null when there is none.</summary>
    public static T? First<T>(this SqliteCommand command, Func<SqliteDataReader, T> row)
        where T : class
    {
        using (command)
        {
            using SqliteDataReader reader = command.ExecuteReader();
            return reader.Read() ? row(reader) : null;
        }
    }

    public static string? NullableString(this SqliteDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);

    public static long Millis(this DateTimeOffset time) => time.ToUnixTimeMilliseconds();
}

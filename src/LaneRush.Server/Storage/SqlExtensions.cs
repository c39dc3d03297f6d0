using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>Short forms for parameterised commands; no value is ever spliced into SQL text.</summary>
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

    public static long Millis(this DateTimeOffset time) => time.ToUnixTimeMilliseconds();
}

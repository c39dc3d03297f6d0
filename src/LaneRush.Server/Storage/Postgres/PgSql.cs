/*
 * Extension methods that build a command on an open connection, run it and read its result in one
 * chain. Cmd makes the command, and ExecAsync, ScalarAsync, RowsAsync or FirstAsync runs it and
 * disposes it, so a command serves one call. The connection and transaction stay the caller's to
 * close.
 */
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>Short forms for commands whose values go in as positional parameters ($1, $2 …); no value is ever spliced into SQL.</summary>
internal static class PgSql
{
    /// <summary>
    /// A null tx adds no transaction of its own. A lone string[] must be cast to object, or array
    /// covariance spreads its elements over $1, $2 and so on.
    /// </summary>
    public static NpgsqlCommand Cmd(this NpgsqlConnection connection, NpgsqlTransaction? tx, string sql, params object?[] values)
    {
        var command = new NpgsqlCommand(sql, connection, tx);
        foreach (object? value in values)
        {
            command.Parameters.Add(new NpgsqlParameter { Value = value ?? DBNull.Value });
        }
        return command;
    }

    public static async Task<int> ExecAsync(this NpgsqlCommand command)
    {
        await using (command.ConfigureAwait(false))
        {
            return await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
    }

    public static async Task<object?> ScalarAsync(this NpgsqlCommand command)
    {
        await using (command.ConfigureAwait(false))
        {
            object? value = await command.ExecuteScalarAsync().ConfigureAwait(false);
            // No row and a NULL value both come back as null.
            return value is DBNull ? null : value;
        }
    }

    public static async Task<List<T>> RowsAsync<T>(this NpgsqlCommand command, Func<NpgsqlDataReader, T> row)
    {
        await using (command.ConfigureAwait(false))
        {
            await using NpgsqlDataReader reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
            var rows = new List<T>();
            while (await reader.ReadAsync().ConfigureAwait(false))
            {
                // The reader moves on after this call, so row must copy out what it needs.
                rows.Add(row(reader));
            }
            return rows;
        }
    }

    /// <summary>The first row, or null when there is none.</summary>
    public static async Task<T?> FirstAsync<T>(this NpgsqlCommand command, Func<NpgsqlDataReader, T> row)
        where T : class
    {
        await using (command.ConfigureAwait(false))
        {
            await using NpgsqlDataReader reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
            return await reader.ReadAsync().ConfigureAwait(false) ? row(reader) : null;
        }
    }

    public static string? NullableString(this NpgsqlDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);
}

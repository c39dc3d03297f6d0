using System.Net.Sockets;
using Npgsql;
using StackExchange.Redis;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>Which failures mean the database or Redis, not the request, is at fault: answered 503, tried again later.</summary>
internal static class PgFaults
{
    public static bool IsStorageFault(Exception error) => error switch
    {
        StorageUnavailableException => true,
        // Class 08 connection, 53 resources (disk full, too many connections), 57 operator intervention,
        // 58 system error, 40 serialization and deadlock: none of them is the caller's doing.
        PostgresException pg => pg.SqlState.Length >= 2 && pg.SqlState[..2] is "08" or "53" or "57" or "58" or "40" or "XX",
        NpgsqlException or SocketException or IOException or TimeoutException => true,
        RedisException or RedisTimeoutException or RedisConnectionException => true,
        _ => false,
    };

    /// <summary>Runs a read, turning a database or Redis fault into StorageUnavailableException.</summary>
    public static async ValueTask<T> Guard<T>(Func<Task<T>> read)
    {
        try
        {
            return await read().ConfigureAwait(false);
        }
        catch (Exception ex) when (IsStorageFault(ex) && ex is not StorageUnavailableException)
        {
            throw new StorageUnavailableException(ex.Message, ex);
        }
    }
}

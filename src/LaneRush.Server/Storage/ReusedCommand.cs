using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>
/// A writer statement kept prepared for the life of its connection. Disposing it after a use (as every
/// caller does) only clears its values; Release ends it for good when the connection closes.
/// </summary>
internal sealed class ReusedCommand(string sql, SqliteConnection connection) : SqliteCommand(sql, connection)
{
    public void Release() => base.Dispose(true);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Parameters.Clear();
        }
    }
}

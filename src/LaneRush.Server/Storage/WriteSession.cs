using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>
/// The writer connection, the batch's open transaction and its prepared statements. SQL texts are
/// constants (values always go in as parameters), so the set of statements is small and fixed.
/// </summary>
internal sealed class WriteSession(SqliteConnection connection) : IDisposable
{
    private readonly Dictionary<string, ReusedCommand> _commands = new(StringComparer.Ordinal);

    public SqliteConnection Connection { get; } = connection;

    public SqliteTransaction? Transaction { get; set; }

    /// <summary>The statement for this SQL, prepared once, in the open transaction.</summary>
    public SqliteCommand Command(string sql)
    {
        if (!_commands.TryGetValue(sql, out ReusedCommand? command))
        {
            command = new ReusedCommand(sql, Connection);
            _commands.Add(sql, command);
        }
        command.Transaction = Transaction;
        return command;
    }

    public void Dispose()
    {
        foreach (ReusedCommand command in _commands.Values)
        {
            command.Release();
        }
        _commands.Clear();
        Connection.Dispose();
    }
}

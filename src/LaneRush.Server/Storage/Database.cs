using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Storage;

/// <summary>
/// The SQLite file, the record of everything the server knows. Reads use pooled connections side by
/// side (WAL); writes go through the group-commit queue on one connection. synchronous=FULL: a commit
/// is on disk before anyone is answered.
/// </summary>
internal sealed class Database : IDisposable
{
    public const string FileName = "lanerush-server.db";

    private readonly string _connectionString;
    private readonly string _writerConnectionString;
    private readonly WriteQueue _writes;
    private readonly Checkpointer _checkpoints;

    public Database(string dataDirectory, ILogger log)
    {
        string path = Path.Combine(dataDirectory, FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        _writerConnectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString();

        SqliteConnection writer = OpenFirst(dataDirectory, path);
        ConfigureWriter(writer);
        _checkpoints = new Checkpointer(OpenCheckpoints, log);
        _writes = new WriteQueue(writer, OpenWriter, _checkpoints, log);
    }

    /// <summary>Runs a read on a pooled connection; a disk or file fault becomes StorageUnavailableException.</summary>
    public T Read<T>(Func<SqliteConnection, T> work)
    {
        try
        {
            using var connection = new SqliteConnection(_connectionString);
            connection.Open();
            return work(connection);
        }
        catch (Exception ex) when (StorageFaults.IsStorageFault(ex) && ex is not StorageUnavailableException)
        {
            throw new StorageUnavailableException(StorageFaults.Reason(ex), ex);
        }
    }

    /// <summary>
    /// Runs the work in the next group commit and answers after it is on disk. afterCommit runs on the
    /// writer, in commit order, before the answer. Logins and sign-ins pass urgent so a queue of score
    /// writes does not hold them up. Throws StorageUnavailableException when the disk refuses the batch.
    /// </summary>
    public Task<T> WriteAsync<T>(Func<WriteSession, T> work, Action<T>? afterCommit = null, bool urgent = false)
    {
        var write = new PendingWrite<T>(work, afterCommit);
        _writes.Enqueue(write, urgent);
        return write.Answer;
    }

    public void Dispose()
    {
        _writes.Dispose();
        _checkpoints.Dispose();
        // Only this file's pool: other servers in the process (tests, the bench) keep theirs.
        using var pooled = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(pooled);
    }

    internal static void Execute(SqliteConnection connection, string sql) => connection.Command(sql).Exec();

    private SqliteConnection OpenWriter()
    {
        var connection = new SqliteConnection(_writerConnectionString);
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000;");
            ConfigureWriter(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Checkpoints are the checkpointer's (the writer keeps a late backstop); a bigger page cache than
    // SQLite's 2 MB default keeps a large board's pages in memory between batches.
    private static void ConfigureWriter(SqliteConnection connection) =>
        Execute(connection, $"PRAGMA wal_autocheckpoint={Checkpointer.WriterBackstopPages}; PRAGMA cache_size=-65536;");

    private SqliteConnection OpenCheckpoints()
    {
        var connection = new SqliteConnection(_writerConnectionString);
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA synchronous=FULL; PRAGMA busy_timeout=5000;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // The first open creates the folder and file, applies the schema and proves the folder takes writes.
    private SqliteConnection OpenFirst(string dataDirectory, string path)
    {
        SqliteConnection? connection = null;
        try
        {
            CreateDirectory(dataDirectory);
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000;");
            Schema.Apply(connection);
            return connection;
        }
        catch (Exception ex) when (StorageFaults.IsStorageFault(ex) || ex is SqliteException)
        {
            connection?.Dispose();
            throw new DataFolderException(dataDirectory, StorageFaults.Reason(ex), ex);
        }
    }

    private static void CreateDirectory(string path)
    {
        if (Directory.Exists(path))
        {
            return;
        }
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // Only the server's user reads the accounts.
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}

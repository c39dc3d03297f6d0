using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Storage;

/// <summary>
/// The SQLite file, the record of everything the server knows. Reads use pooled connections side by
/// side (WAL); writes go through the group-commit queue on one connection. synchronous=FULL: a commit
/// is on disk before anyone is answered.
/// On Linux and macOS every connection uses SQLite's "unix-excl" file system layer: the server holds
/// the file alone while it runs, and the log's index lives in the process's memory instead of a mapped
/// "-shm" file, whose pages the kernel can refuse to write (a file turned immutable, a full disk) with a
/// signal that ends the process where it stands.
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
        _connectionString = ConnectionString(path, SqliteOpenMode.ReadWrite, pooling: true);
        _writerConnectionString = ConnectionString(path, SqliteOpenMode.ReadWrite, pooling: false);

        SqliteConnection writer = OpenFirst(dataDirectory, path);
        Execute(writer, WriterSettings);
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

    private SqliteConnection OpenWriter() => Open(WriterSettings);

    private SqliteConnection OpenCheckpoints() => Open("PRAGMA synchronous=FULL; PRAGMA busy_timeout=5000;");

    private SqliteConnection Open(string settings)
    {
        var connection = new SqliteConnection(_writerConnectionString);
        try
        {
            connection.Open();
            Execute(connection, settings);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Every connection to the file must name the same layer: one keeping the index in a mapped file
    // beside others keeping it in memory would read a log they do not agree on.
    private static string ConnectionString(string path, SqliteOpenMode mode, bool pooling, int timeoutSeconds = 30) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = pooling,
        DefaultTimeout = timeoutSeconds,
        Vfs = OperatingSystem.IsWindows() ? null : "unix-excl",
    }.ToString();

    // Checkpoints are the checkpointer's (the writer keeps a late backstop); a bigger page cache than
    // SQLite's 2 MB default (16 MB, a bound on the writer's memory) keeps a large board's pages in memory between batches.
    private static readonly string WriterSettings = "PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000; "
        + $"PRAGMA wal_autocheckpoint={Checkpointer.WriterBackstopPages}; PRAGMA cache_size=-16384;";

    // The first open creates the folder and file, applies the schema and proves the folder takes writes.
    private SqliteConnection OpenFirst(string dataDirectory, string path)
    {
        SqliteConnection? connection = null;
        try
        {
            CreateDirectory(dataDirectory);
            // A few seconds' grace for a server on this folder that is just ending; then it is refused.
            connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate, pooling: false, timeoutSeconds: 3));
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000;");
            Schema.Apply(connection);
            return connection;
        }
        catch (Exception ex) when (StorageFaults.IsStorageFault(ex) || ex is SqliteException)
        {
            connection?.Dispose();
            string reason = ex is SqliteException { SqliteErrorCode: 5 }
                ? "another server is using it (" + StorageFaults.Reason(ex) + ")"
                : StorageFaults.Reason(ex);
            throw new DataFolderException(dataDirectory, reason, ex);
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

using LaneRush.Server.Hosting;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Storage;

/// <summary>
/// Group commit: one thread takes every write waiting (logins and sign-ins first), runs each in its own
/// savepoint of one transaction and commits once, then answers them all. A caller is answered only
/// after the commit that holds its write is on disk; one fsync pays for the whole batch.
/// When the disk refuses a batch, every write in it is refused as unavailable and the next batch tries
/// again, so the server recovers by itself once space returns.
/// </summary>
internal sealed class WriteQueue : IDisposable
{
    public const int MaxBatch = 1024;

    private readonly object _gate = new();
    private readonly Queue<PendingWrite> _urgent = new();
    private readonly Queue<PendingWrite> _normal = new();
    private readonly List<PendingWrite> _batch = new(MaxBatch);
    private readonly Func<SqliteConnection> _open;
    private readonly ILogger _log;
    private readonly Checkpointer _checkpoints;
    private readonly Thread _thread;
    private WriteSession? _session;
    private bool _stopping;
    private long? _lastFaultLog;
    private int _faultsSinceLog;
    private bool _faulted;

    public WriteQueue(SqliteConnection connection, Func<SqliteConnection> reopen, Checkpointer checkpoints, ILogger log)
    {
        _session = new WriteSession(connection);
        _open = reopen;
        _checkpoints = checkpoints;
        _log = log;
        _thread = new Thread(Loop) { IsBackground = true, Name = "LaneRush.Server writer" };
        _thread.Start();
    }

    public void Enqueue(PendingWrite write, bool urgent)
    {
        lock (_gate)
        {
            if (_stopping)
            {
                write.Fail(new ObjectDisposedException(nameof(WriteQueue)));
                return;
            }
            (urgent ? _urgent : _normal).Enqueue(write);
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Answers what is queued, then closes the writer connection.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.Pulse(_gate);
        }
        _thread.Join();
        _session?.Dispose();
        _session = null;
    }

    private void Loop()
    {
        while (true)
        {
            lock (_gate)
            {
                while (_urgent.Count == 0 && _normal.Count == 0)
                {
                    if (_stopping)
                    {
                        return;
                    }
                    Monitor.Wait(_gate);
                }
                while (_batch.Count < MaxBatch && _urgent.TryDequeue(out PendingWrite? write))
                {
                    _batch.Add(write);
                }
                while (_batch.Count < MaxBatch && _normal.TryDequeue(out PendingWrite? write))
                {
                    _batch.Add(write);
                }
            }
            RunBatch(_batch);
            _batch.Clear();
        }
    }

    private void RunBatch(List<PendingWrite> batch)
    {
        SqliteTransaction? tx = null;
        try
        {
            _session ??= new WriteSession(_open());
            tx = _session.Transaction = _session.Connection.BeginTransaction();
            foreach (PendingWrite write in batch)
            {
                RunOne(write, _session);
            }
            tx.Commit();
        }
        catch (Exception ex) when (StorageFaults.IsStorageFault(ex))
        {
            Abandon(tx, reopen: !StorageFaults.IsDiskFull(ex));
            var unavailable = ex as StorageUnavailableException ?? new StorageUnavailableException(StorageFaults.Reason(ex), ex);
            foreach (PendingWrite write in batch)
            {
                if (!write.Refused)
                {
                    write.Fail(unavailable);
                }
            }
            NoteFault(unavailable.Message, batch.Count);
            return;
        }
        tx.Dispose();
        _session.Transaction = null;
        _checkpoints.Committed();
        NoteRecovered();
        foreach (PendingWrite write in batch)
        {
            if (!write.Refused)
            {
                write.Committed();
            }
        }
    }

    private static void RunOne(PendingWrite write, WriteSession session)
    {
        session.Command("SAVEPOINT w").Exec();
        try
        {
            write.Run(session);
        }
        catch (Exception ex) when (!StorageFaults.IsStorageFault(ex))
        {
            session.Command("ROLLBACK TO w").Exec();
            write.Refuse(ex);
        }
        session.Command("RELEASE w").Exec();
    }

    // After a refused batch: roll back what can be. A full disk leaves the connection sound; after any
    // other fault it may be in any state (the file gone, its folder read-only), so open afresh next time.
    private void Abandon(SqliteTransaction? tx, bool reopen)
    {
        try
        {
            tx?.Rollback();
        }
        catch (Exception ex) when (StorageFaults.IsStorageFault(ex) || ex is InvalidOperationException)
        {
            // Already rolled back by SQLite, or the connection is gone.
        }
        tx?.Dispose();
        if (_session is not null)
        {
            _session.Transaction = null;
        }
        if (reopen)
        {
            _session?.Dispose();
            _session = null;
        }
    }

    private void NoteFault(string reason, int refused)
    {
        _faulted = true;
        _faultsSinceLog += refused;
        long now = Environment.TickCount64;
        if (_lastFaultLog is not long last || now - last >= 1000)
        {
            _log.LogError("Storage unavailable, {Count} writes refused with 503: {Reason}", _faultsSinceLog, LogText.Safe(reason, 300));
            _lastFaultLog = now;
            _faultsSinceLog = 0;
        }
    }

    private void NoteRecovered()
    {
        if (_faulted)
        {
            _faulted = false;
            _faultsSinceLog = 0;
            _log.LogWarning("Storage available again; writes are stored");
        }
    }
}

using LaneRush.Server.Hosting;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Storage;

/// <summary>
/// Copies committed pages from the write-ahead log back into the database file on a thread of its own.
/// Left to the writer, SQLite does this inside every few commits, and the callers of that batch wait
/// for the copy and its two fsyncs. A passive checkpoint runs beside the writer and the readers and
/// never blocks them; once it has caught up, the next commit starts the log from its beginning again,
/// so the log stays about one interval of commits long.
/// </summary>
internal sealed class Checkpointer : IDisposable
{
    /// <summary>The writer still checkpoints by itself past this many log pages, should this thread fall behind.</summary>
    public const int WriterBackstopPages = 16_384;

    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(200);

    private readonly object _gate = new();
    private readonly Func<SqliteConnection> _open;
    private readonly ILogger _log;
    private readonly Thread _thread;
    private SqliteConnection? _connection;
    private bool _pending;
    private bool _stopping;
    private bool _failing;

    public Checkpointer(Func<SqliteConnection> open, ILogger log)
    {
        _open = open;
        _log = log;
        _thread = new Thread(Loop) { IsBackground = true, Name = "LaneRush.Server checkpoints" };
        _thread.Start();
    }

    /// <summary>Called by the writer after each commit: there is log to copy.</summary>
    public void Committed()
    {
        lock (_gate)
        {
            if (!_pending)
            {
                _pending = true;
                Monitor.Pulse(_gate);
            }
        }
    }

    // A passive checkpoint copies what no reader still needs and never waits.
    private void Checkpoint()
    {
        try
        {
            _connection ??= _open();
            _connection.Command("PRAGMA wal_checkpoint(PASSIVE)").Exec();
            if (_failing)
            {
                _failing = false;
                _log.LogInformation("Checkpoints run again");
            }
        }
        catch (Exception ex) when (StorageFaults.IsStorageFault(ex))
        {
            // The writer reports the outage to callers and the log; here one line, then try afresh next time.
            if (!_failing)
            {
                _failing = true;
                _log.LogWarning("Checkpoint failed, will retry: {Reason}", LogText.Safe(StorageFaults.Reason(ex), 300));
            }
            _connection?.Dispose();
            _connection = null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.Pulse(_gate);
        }
        _thread.Join();
        _connection?.Dispose();
        _connection = null;
    }

    private void Loop()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_pending && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (_stopping)
                {
                    return;
                }
                _pending = false;
            }
            Checkpoint();
            // Batch the copies: one checkpoint per interval however many commits it covers.
            lock (_gate)
            {
                if (!_stopping)
                {
                    Monitor.Wait(_gate, Interval);
                }
            }
        }
    }
}

using LaneRush.Server.Hosting;
using LaneRush.Server.Storage.Redis;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>
/// Group commit over PostgreSQL: one writer takes every write waiting (logins and sign-ins first),
/// stores all statistic updates of the batch in one statement, runs the other writes each in its own
/// savepoint, commits once, brings the boards in Redis up to date, then answers them all. A caller is
/// answered only after the commit holding its write. Several processes each run their own writer.
/// </summary>
internal sealed class PgWriteQueue : IDisposable
{
    public const int MaxBatch = 2048;

    private readonly object _gate = new();
    private readonly Queue<PgWrite> _urgent = new();
    private readonly Queue<PgWrite> _normal = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly NpgsqlDataSource _source;
    private readonly Func<List<RankChange>, List<(string PlayerId, string Name)>, List<string>, Task> _afterCommit;
    private readonly ILogger _log;
    private readonly Task _loop;
    private readonly HashSet<string> _knownStatistics = new(StringComparer.Ordinal);
    private NpgsqlConnection? _connection;
    private bool _stopping;
    private long _lastFaultLog = long.MinValue;
    private bool _faulted;

    public PgWriteQueue(NpgsqlDataSource source, Func<List<RankChange>, List<(string PlayerId, string Name)>, List<string>, Task> afterCommit, ILogger log)
    {
        _source = source;
        _afterCommit = afterCommit;
        _log = log;
        _loop = Task.Run(LoopAsync);
    }

    public void Enqueue(PgWrite write, bool urgent = false)
    {
        lock (_gate)
        {
            if (_stopping)
            {
                write.Fail(new ObjectDisposedException(nameof(PgWriteQueue)));
                return;
            }
            (urgent ? _urgent : _normal).Enqueue(write);
        }
        _signal.Release();
    }

    public Task<T> WriteAsync<T>(Func<PgWrite<T>, NpgsqlConnection, NpgsqlTransaction, Task<T>> work, bool urgent = false)
    {
        var write = new PgWrite<T>(work);
        Enqueue(write, urgent);
        return write.Answer;
    }

    /// <summary>Answers what is queued, then closes the writer connection.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
        }
        _signal.Release();
        _loop.GetAwaiter().GetResult();
        _connection?.Dispose();
    }

    private async Task LoopAsync()
    {
        var batch = new List<PgWrite>(MaxBatch);
        while (true)
        {
            await _signal.WaitAsync().ConfigureAwait(false);
            lock (_gate)
            {
                while (batch.Count < MaxBatch && _urgent.TryDequeue(out PgWrite? write))
                {
                    batch.Add(write);
                }
                while (batch.Count < MaxBatch && _normal.TryDequeue(out PgWrite? write))
                {
                    batch.Add(write);
                }
                if (batch.Count == 0)
                {
                    if (_stopping)
                    {
                        return;
                    }
                    continue;
                }
            }
            // The signal was released once per write; what this batch took need not wake the loop again.
            for (int i = 1; i < batch.Count && _signal.CurrentCount > 0; i++)
            {
                await _signal.WaitAsync().ConfigureAwait(false);
            }
            await RunBatchAsync(batch).ConfigureAwait(false);
            batch.Clear();
        }
    }

    private async Task RunBatchAsync(List<PgWrite> batch)
    {
        var changes = new List<RankChange>();
        var created = new List<string>();
        List<PgStatWrite> stats = batch.OfType<PgStatWrite>().ToList();
        // All statistic updates go in one statement; should it fail for one bad write, the batch goes
        // again with each write in a savepoint of its own.
        bool oneByOne = false;
        for (int attempt = 1; ; attempt++)
        {
            changes.Clear();
            created.Clear();
            try
            {
                NpgsqlConnection c = _connection ??= await _source.OpenConnectionAsync().ConfigureAwait(false);
                await using NpgsqlTransaction tx = await c.BeginTransactionAsync().ConfigureAwait(false);
                if (stats.Count > 0 && !oneByOne)
                {
                    changes.AddRange(await PgStatWrite.StoreAsync(c, tx, stats, _knownStatistics, created).ConfigureAwait(false));
                }
                foreach (PgWrite write in batch)
                {
                    if ((oneByOne || write is not PgStatWrite) && !write.Refused)
                    {
                        await RunOneAsync(c, write, tx, changes).ConfigureAwait(false);
                    }
                }
                await tx.CommitAsync().ConfigureAwait(false);
                foreach (PgStatWrite write in stats)
                {
                    _knownStatistics.UnionWith(write.Names);
                }
                break;
            }
            catch (PostgresException ex) when (ex.SqlState is "40001" or "40P01" && attempt < 5)
            {
                // Another process's batch won a lock race; the whole batch goes again.
                continue;
            }
            catch (PostgresException ex) when (!PgFaults.IsStorageFault(ex) && !oneByOne)
            {
                oneByOne = true;
                continue;
            }
            catch (Exception ex) when (PgFaults.IsStorageFault(ex))
            {
                _connection?.Dispose();
                _connection = null;
                var unavailable = ex as StorageUnavailableException ?? new StorageUnavailableException(ex.Message, ex);
                foreach (PgWrite write in batch)
                {
                    if (!write.Refused)
                    {
                        write.Fail(unavailable);
                    }
                }
                NoteFault(unavailable.Message, batch.Count);
                return;
            }
        }
        NoteRecovered();
        var names = new List<(string, string)>();
        foreach (PgWrite write in batch)
        {
            if (!write.Refused && write.NameChange is { } name)
            {
                names.Add(name);
            }
        }
        // Redis is the index, PostgreSQL the record: the write is kept whatever Redis says.
        await _afterCommit(changes, names, created).ConfigureAwait(false);
        foreach (PgWrite write in batch)
        {
            if (!write.Refused)
            {
                write.Committed();
            }
        }
    }

    private static async Task RunOneAsync(NpgsqlConnection c, PgWrite write, NpgsqlTransaction tx, List<RankChange> changes)
    {
        write.RankChanges.Clear();
        await c.Cmd(tx, "SAVEPOINT w").ExecAsync().ConfigureAwait(false);
        try
        {
            await write.RunAsync(c, tx).ConfigureAwait(false);
            changes.AddRange(write.RankChanges);
        }
        catch (Exception ex) when (!PgFaults.IsStorageFault(ex))
        {
            await c.Cmd(tx, "ROLLBACK TO w").ExecAsync().ConfigureAwait(false);
            write.Refuse(ex);
        }
        await c.Cmd(tx, "RELEASE w").ExecAsync().ConfigureAwait(false);
    }

    private void NoteFault(string reason, int refused)
    {
        _faulted = true;
        long now = Environment.TickCount64;
        if (now - _lastFaultLog >= 1000)
        {
            _log.LogError("Storage unavailable, {Count} writes refused with 503: {Reason}", refused, LogText.Safe(reason, 300));
            _lastFaultLog = now;
        }
    }

    private void NoteRecovered()
    {
        if (_faulted)
        {
            _faulted = false;
            _log.LogWarning("Storage available again; writes are stored");
        }
    }
}

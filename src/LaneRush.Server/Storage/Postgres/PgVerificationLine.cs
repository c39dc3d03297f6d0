using Microsoft.Extensions.Logging;
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>
/// The daily runs' replay line in PostgreSQL, shared by every process: a submission is a row, any
/// process's workers take the oldest waiting one (FOR UPDATE SKIP LOCKED, so no two take the same),
/// replay it and write the outcome, which the submitting process reads back. A row taken by a worker
/// that died is offered again once its replay budget is long past.
/// </summary>
internal sealed class PgVerificationLine : IVerificationLine
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(20);
    /// <summary>The advisory lock that admits one submission to the line at a time (the schema's is 7316001).</summary>
    private const long LineLock = 7316002;

    private readonly NpgsqlDataSource _source;
    private readonly IRunVerifier _verifier;
    private readonly DailyRunSettings _settings;
    private readonly ReplayBudget _budget;
    private readonly ILogger _log;
    private readonly string _worker = Environment.MachineName + ":" + Environment.ProcessId;
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread[] _workers;

    public PgVerificationLine(NpgsqlDataSource source, IRunVerifier verifier, DailyRunSettings settings, ILogger log)
    {
        _source = source;
        _verifier = verifier;
        _settings = settings;
        _budget = new ReplayBudget(settings.ReplayTimeBudget, settings.MaxReplaySteps);
        _log = log;
        // No workers is allowed here: such a process only hands its submissions to the others.
        _workers = new Thread[Math.Max(0, settings.Workers)];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "daily-verifier-" + i, Priority = ThreadPriority.BelowNormal };
            _workers[i].Start();
        }
    }

    public Task<RunReplay>? TryReplay(byte[] recording)
    {
        try
        {
            return QueueAsync(recording);
        }
        catch (ObjectDisposedException)
        {
            return null;
        }
    }

    private async Task<RunReplay> QueueAsync(byte[] recording)
    {
        long id;
        await using (NpgsqlConnection c = await _source.OpenConnectionAsync().ConfigureAwait(false))
        {
            // A full line adds nothing. Two submissions counting at once would both see room (neither
            // sees the other's row), so the count and the insert hold the line's lock, every process alike.
            await using NpgsqlTransaction tx = await c.BeginTransactionAsync().ConfigureAwait(false);
            await c.Cmd(tx, "SELECT pg_advisory_xact_lock($1)", LineLock).ExecAsync().ConfigureAwait(false);
            object? added = await c.Cmd(tx, """
                INSERT INTO verification_jobs (recording, queued_at)
                SELECT $1, $2 WHERE (SELECT count(*) FROM verification_jobs WHERE state = 0) < $3
                RETURNING id
                """, recording, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), (long)Math.Max(1, _settings.QueueLength)).ScalarAsync().ConfigureAwait(false);
            await tx.CommitAsync().ConfigureAwait(false);
            if (added is not long newId)
            {
                throw new Daily.SubmissionThrottled(5, "The server is busy verifying other runs; retry shortly.");
            }
            id = newId;
        }
        // Waiting in line and the replay itself, with room for a worker that died and a second try.
        DateTimeOffset deadline = DateTimeOffset.UtcNow + _settings.ReplayTimeBudget * 3 + TimeSpan.FromSeconds(30);
        while (DateTimeOffset.UtcNow < deadline)
        {
            await Task.Delay(Poll).ConfigureAwait(false);
            await using NpgsqlConnection c = await _source.OpenConnectionAsync().ConfigureAwait(false);
            RunReplay? done = await c.Cmd(null, "DELETE FROM verification_jobs WHERE id = $1 AND state = 2 RETURNING completed, score, reason", id)
                .FirstAsync(r => r.GetBoolean(0) ? RunReplay.Finished(r.GetInt32(1)) : RunReplay.Failed(r.GetString(2))).ConfigureAwait(false);
            if (done is not null)
            {
                return done;
            }
        }
        await using (NpgsqlConnection c = await _source.OpenConnectionAsync().ConfigureAwait(false))
        {
            await c.Cmd(null, "DELETE FROM verification_jobs WHERE id = $1", id).ExecAsync().ConfigureAwait(false);
        }
        throw new Daily.SubmissionThrottled(5, "No server could verify the run in time; retry shortly.");
    }

    private void Work()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                if (!TakeAndReplay())
                {
                    _stop.Token.WaitHandle.WaitOne(Poll * 2);
                }
            }
            catch (Exception ex) when (PgFaults.IsStorageFault(ex))
            {
                _log.LogWarning("Daily verifier cannot reach PostgreSQL: {Reason}", ex.Message);
                _stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(1));
            }
        }
    }

    private bool TakeAndReplay()
    {
        using NpgsqlConnection c = _source.OpenConnection();
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        long stale = now - (long)(_settings.ReplayTimeBudget.TotalMilliseconds * 2) - 10_000;
        (long Id, byte[] Recording)? job;
        using (NpgsqlCommand take = c.Cmd(null, """
            UPDATE verification_jobs SET state = 1, taken_at = $1, worker = $2
            WHERE id = (SELECT id FROM verification_jobs WHERE state = 0 OR (state = 1 AND taken_at < $3) ORDER BY id FOR UPDATE SKIP LOCKED LIMIT 1)
            RETURNING id, recording
            """, now, _worker, stale))
        using (NpgsqlDataReader r = take.ExecuteReader())
        {
            job = r.Read() ? (r.GetInt64(0), (byte[])r.GetValue(1)) : null;
        }
        if (job is not (long id, byte[] recording))
        {
            return false;
        }
        RunReplay replay;
        try
        {
            replay = _verifier.Replay(recording, _budget);
        }
        catch (Exception ex)
        {
            // A recording that breaks the simulation is a bad recording, not a server fault.
            replay = RunReplay.Failed("the replay could not be run (" + ex.GetType().Name + ")");
        }
        using NpgsqlCommand done = c.Cmd(null, "UPDATE verification_jobs SET state = 2, completed = $2, score = $3, reason = $4, recording = ''::bytea WHERE id = $1",
            id, replay.Completed, replay.Score, replay.Reason);
        done.ExecuteNonQuery();
        return true;
    }

    public void Dispose()
    {
        _stop.Cancel();
        foreach (Thread worker in _workers)
        {
            worker.Join(TimeSpan.FromSeconds(5));
        }
    }
}

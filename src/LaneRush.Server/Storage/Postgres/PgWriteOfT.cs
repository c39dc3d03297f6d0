/*
 * Adapts a delegate to a queued write, keeping its result back until the queue reports the commit.
 */
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>Work with a result; the caller's task completes after the commit.</summary>
internal sealed class PgWrite<T>(Func<PgWrite<T>, NpgsqlConnection, NpgsqlTransaction, Task<T>> work) : PgWrite
{
    private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T _result = default!;

    public Task<T> Answer => _answer.Task;

    public void SetName(string playerId, string name) => NameChange = (playerId, name);

    /// <summary>
    /// The result is only stored here, since the commit can still fail. A retried batch runs work
    /// again and overwrites it.
    /// </summary>
    public override async Task RunAsync(NpgsqlConnection connection, NpgsqlTransaction tx) => _result = await work(this, connection, tx).ConfigureAwait(false);

    public override void Committed() => _answer.TrySetResult(_result);

    public override void Fail(Exception error) => _answer.TrySetException(error);
}

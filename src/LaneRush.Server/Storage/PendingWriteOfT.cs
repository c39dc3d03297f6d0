namespace LaneRush.Server.Storage;

/// <summary>
/// Work with a result. The after-commit step brings the in-memory views up to date before the caller
/// hears back, so a caller reading right after its write sees it.
/// </summary>
internal sealed class PendingWrite<T>(Func<WriteSession, T> work, Action<T>? afterCommit) : PendingWrite
{
    private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T _result = default!;

    public Task<T> Answer => _answer.Task;

    public override void Run(WriteSession session) => _result = work(session);

    public override void Committed()
    {
        try
        {
            afterCommit?.Invoke(_result);
            _answer.TrySetResult(_result);
        }
        catch (Exception ex)
        {
            _answer.TrySetException(ex);
        }
    }

    public override void Fail(Exception error) => _answer.TrySetException(error);
}

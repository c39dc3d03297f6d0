namespace LaneRush.Services.Backend;

/// <summary>The outcome of a backend call: a result or an error, never both.</summary>
public sealed class BackendResult<T>
    where T : class
{
    private BackendResult(T? result, BackendError? error)
    {
        Result = result;
        Error = error;
    }

    public T? Result { get; }

    public BackendError? Error { get; }

    public bool Succeeded => Error is null;

    public static BackendResult<T> Ok(T result) => new(result, null);

    public static BackendResult<T> Fail(BackendError error) => new(null, error);
}

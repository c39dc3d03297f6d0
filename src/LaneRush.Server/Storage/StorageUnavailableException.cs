namespace LaneRush.Server.Storage;

/// <summary>
/// A write that could not be stored (disk full, folder gone or read-only): the caller is told to retry
/// later; nothing of the write was kept.
/// </summary>
internal sealed class StorageUnavailableException(string reason, Exception? inner = null) : Exception(reason, inner)
{
    /// <summary>How long a caller is asked to wait before trying again.</summary>
    public const int RetryAfterSeconds = 5;
}

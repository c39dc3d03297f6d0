using LaneRush.Server.Daily;

namespace LaneRush.Server.Storage;

/// <summary>The attempts "StartDailyRun" handed out, which of them have had a run sent, and its verdict.</summary>
internal interface IDailyAttemptStore
{
    Task AddAsync(DailyAttempt attempt);

    ValueTask<StoredAttempt?> FindAsync(string id);

    /// <summary>Marks the attempt used by the run of this hash if it was not yet; false when it already was (or is unknown).</summary>
    Task<bool> TryUseAsync(string id, DateTimeOffset now, byte[] runHash);

    /// <summary>Keeps the verdict of the attempt's run.</summary>
    Task JudgeAsync(string id, AttemptVerdict verdict);

    /// <summary>Undoes <see cref="TryUseAsync"/> when the run could not be judged after all (the line was full).</summary>
    Task ReleaseAsync(string id);
}

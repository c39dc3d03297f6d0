using LaneRush.Server.Daily;

namespace LaneRush.Server.Storage;

/// <summary>The attempts "StartDailyRun" handed out, and which of them have had their run judged.</summary>
internal interface IDailyAttemptStore
{
    Task AddAsync(DailyAttempt attempt);

    ValueTask<StoredAttempt?> FindAsync(string id);

    /// <summary>Marks the attempt used if it was not yet; false when it already was (or is unknown).</summary>
    Task<bool> TryUseAsync(string id, DateTimeOffset now);

    /// <summary>Undoes <see cref="TryUseAsync"/> when the run could not be judged after all (the line was full).</summary>
    Task ReleaseAsync(string id);
}

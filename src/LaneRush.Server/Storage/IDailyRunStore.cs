using LaneRush.Server.Daily;

namespace LaneRush.Server.Storage;

/// <summary>Each player's best verified run of each day, with its recording.</summary>
internal interface IDailyRunStore
{
    /// <summary>Keeps the run when it beats the player's best of that day; returns the best after the call and whether it changed.</summary>
    Task<(bool Improved, int Best)> KeepIfBestAsync(string playerId, string day, int score, byte[] recording, DateTimeOffset now);

    ValueTask<StoredDailyRun?> FindAsync(string playerId, string day);
}

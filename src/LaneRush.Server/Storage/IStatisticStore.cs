namespace LaneRush.Server.Storage;

/// <summary>Player statistics and their boards: highest value first, ties to whoever reached the value first.</summary>
internal interface IStatisticStore
{
    /// <summary>Answered once the values are stored and on the boards every process reads.</summary>
    Task UpdateAsync(string playerId, IReadOnlyList<(string Name, int Value)> updates);

    ValueTask<bool> ExistsAsync(string name);

    /// <summary>Up to count rows of the board from 0-based position start on; the caller disposes the page.</summary>
    ValueTask<LeaderboardPage> GlobalPageAsync(string name, int start, int count);

    /// <summary>The player and (when asked) their friends who play, ranked among themselves from 0; the caller disposes the page.</summary>
    ValueTask<LeaderboardPage> FriendPageAsync(string name, PlayerSession player, bool includeFriends, int start, int count);
}

namespace LaneRush.Game;

/// <summary>What a board shows for a player whose name is not known (yet): never a blank row.</summary>
public static class PlayerNames
{
    /// <summary>"Player" and the last four characters of the backend's player id, say "Player 5EB1".</summary>
    public static string Unnamed(string? playerId)
    {
        if (string.IsNullOrEmpty(playerId)) return "Player";
        return "Player " + (playerId.Length <= 4 ? playerId : playerId[^4..]);
    }

    /// <summary>The name when there is one, else <see cref="Unnamed"/> for the id.</summary>
    public static string Shown(string? name, string? playerId) => string.IsNullOrWhiteSpace(name) ? Unnamed(playerId) : name;
}

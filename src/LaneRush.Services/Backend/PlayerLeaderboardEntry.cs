namespace LaneRush.Services.Backend;

public sealed class PlayerLeaderboardEntry
{
    public string? PlayFabId { get; set; }

    public string? DisplayName { get; set; }

    public int StatValue { get; set; }

    /// <summary>0-based rank on the whole board.</summary>
    public int Position { get; set; }
}

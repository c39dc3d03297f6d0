namespace LaneRush.Game;

/// <summary>What "GetDailyRun" answers: a player's best verified run of a day with its recording.</summary>
public sealed class DailyRunRecord
{
    public bool Found { get; set; }
    public string? PlayFabId { get; set; }
    public string? DisplayName { get; set; }
    public string? Day { get; set; }
    public int Score { get; set; }
    public string? Replay { get; set; }
    public string Reason { get; set; } = "";
}

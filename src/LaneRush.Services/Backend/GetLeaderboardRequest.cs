namespace LaneRush.Services.Backend;

public sealed class GetLeaderboardRequest
{
    public string? StatisticName { get; set; }

    public int StartPosition { get; set; }

    /// <summary>Page size, at most 100; none means the service's default of 10.</summary>
    public int? MaxResultsCount { get; set; }
}

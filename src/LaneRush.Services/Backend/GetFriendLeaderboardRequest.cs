namespace LaneRush.Services.Backend;

public sealed class GetFriendLeaderboardRequest
{
    public string? StatisticName { get; set; }

    public int StartPosition { get; set; }

    public int? MaxResultsCount { get; set; }

    public bool? IncludeFacebookFriends { get; set; }

    /// <summary>Newer clients' form of the flag: a comma-separated platform list such as "Facebook".</summary>
    public string? ExternalPlatformFriends { get; set; }
}

namespace LaneRush.Services.Backend;

/// <summary>The service answers an update with no fields.</summary>
public sealed class UpdatePlayerStatisticsResult
{
}

/*
 * Carries the batch of statistic values sent in one update call.
 */
namespace LaneRush.Services.Backend;

public sealed class UpdatePlayerStatisticsRequest
{
    public List<StatisticUpdate>? Statistics { get; set; }
}

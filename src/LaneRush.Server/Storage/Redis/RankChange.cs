namespace LaneRush.Server.Storage.Redis;

/// <summary>A committed board value: the player's value on one statistic and the sequence number it was reached at.</summary>
internal readonly record struct RankChange(string Statistic, string PlayerId, int Value, long Seq);

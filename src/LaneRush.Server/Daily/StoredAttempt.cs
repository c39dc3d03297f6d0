namespace LaneRush.Server.Daily;

/// <summary>An attempt as the store keeps it: when it was issued and, once its run was judged, when.</summary>
internal sealed record StoredAttempt(string Id, string PlayerId, string Day, DateTimeOffset IssuedAt, DateTimeOffset? UsedAt);

namespace LaneRush.Server.Storage;

/// <summary>Who a valid session ticket belongs to.</summary>
internal sealed record PlayerSession(string PlayerId, string SocialUserId);

namespace LaneRush.Server.Storage;

/// <summary>A new token for a user; the account key is set only when the account was made just now.</summary>
internal sealed record SignInOutcome(SocialUser User, string Token, DateTimeOffset ExpiresAt, string? NewAccountKey);

namespace LaneRush.Services.Social;

/// <summary>The signed-in user's token. ToString leaves the token itself out, so it cannot slip into a log.</summary>
public sealed class SocialAccessToken(string tokenString, string userId, DateTimeOffset expirationTime, IReadOnlyList<string> permissions)
{
    public string TokenString { get; } = tokenString;

    public string UserId { get; } = userId;

    public DateTimeOffset ExpirationTime { get; } = expirationTime;

    public IReadOnlyList<string> Permissions { get; } = permissions;

    public override string ToString() => $"SocialAccessToken(user {UserId}, expires {ExpirationTime:u})";
}

namespace LaneRush.Services.Social;

/// <summary>What the token cache holds: the current sign-in, and the account key for each name signed in on this machine.</summary>
internal sealed class SocialSession
{
    public string? AccessToken { get; set; }

    public string? UserId { get; set; }

    public string? Name { get; set; }

    public DateTimeOffset? ExpiresAt { get; set; }

    public List<string> Permissions { get; set; } = [];

    /// <summary>Lower-cased name to account key; signing in again under a name brings its account back.</summary>
    public Dictionary<string, string> Accounts { get; set; } = [];
}

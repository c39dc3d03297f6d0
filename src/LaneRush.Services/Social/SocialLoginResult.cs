namespace LaneRush.Services.Social;

/// <summary>A sign-in: "user_id" and "access_token" in the dictionary, and the token itself.</summary>
public sealed class SocialLoginResult : SocialResult
{
    public SocialAccessToken? AccessToken { get; init; }
}

namespace LaneRush.Services.Social;

/// <summary>An invite: "code" and "link" of the player's invite, and "friend_id"/"friend_name" when a friend's code was accepted.</summary>
public sealed class AppInviteResult : SocialResult
{
}

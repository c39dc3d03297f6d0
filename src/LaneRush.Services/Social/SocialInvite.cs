namespace LaneRush.Services.Social;

/// <summary>An invite the player can pass on: the code a friend types in, and a link that explains it.</summary>
public sealed record SocialInvite(string Code, Uri Link, Uri? AppLink, Uri? PreviewImageLink);

namespace LaneRush.Server.Storage;

/// <summary>Social identities: users, their tokens, friendships and invite codes.</summary>
internal interface ISocialStore
{
    /// <summary>A valid account key brings back its account; otherwise a new one is made and its key handed out once.</summary>
    Task<SignInOutcome> SignInAsync(string name, string? accountKey, DateTimeOffset now, TimeSpan lifetime);

    ValueTask<SocialUser?> FindUserByTokenAsync(string token, DateTimeOffset now);

    ValueTask<SocialUser?> FindUserAsync(string id);

    /// <summary>Signing out: the token and every backend ticket logged in with it stop working, on every process.</summary>
    Task RevokeAsync(string token);

    ValueTask<(List<SocialUser> Page, int Total)> FriendsAsync(string userId, int offset, int limit);

    Task<(string Code, DateTimeOffset ExpiresAt)> CreateInviteAsync(string userId, DateTimeOffset now, TimeSpan lifetime);

    /// <summary>Who made a code that is still valid; a plain read, so wrong guesses never take the write path.</summary>
    ValueTask<SocialUser?> FindInviterAsync(string code, DateTimeOffset now);

    /// <summary>Makes the two users friends both ways, unless either already has the most friends allowed.</summary>
    Task<(InviteOutcome Outcome, SocialUser? Inviter)> AcceptInviteAsync(string userId, string code, DateTimeOffset now, int maxFriends);
}

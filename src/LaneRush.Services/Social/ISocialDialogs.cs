namespace LaneRush.Services.Social;

/// <summary>The in-window dialogs the game shows for the social client. Both may be closed by the player.</summary>
public interface ISocialDialogs
{
    /// <summary>Asks for the name to sign in with; null when the player closed the dialog.</summary>
    Task<string?> AskNameAsync(IReadOnlyList<string> permissions, CancellationToken cancellationToken);

    /// <summary>Shows the player's invite code to pass on, with room to type a friend's code; returns that code, or null.</summary>
    Task<string?> ShowInviteAsync(SocialInvite invite, CancellationToken cancellationToken);
}

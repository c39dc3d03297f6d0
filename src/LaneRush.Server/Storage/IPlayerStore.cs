namespace LaneRush.Server.Storage;

/// <summary>Backend player accounts, their session tickets and display names, whichever store keeps them.</summary>
internal interface IPlayerStore
{
    /// <summary>Null when there is no account and none may be created. The ticket remembers the social token it came from.</summary>
    Task<LoginOutcome?> LoginAsync(string socialUserId, string socialToken, bool createAccount, DateTimeOffset now, TimeSpan lifetime);

    /// <summary>Who a live ticket belongs to; null for an unknown, expired or revoked one.</summary>
    ValueTask<PlayerSession?> FindByTicketAsync(string ticket, DateTimeOffset now);

    /// <summary>Unique in the title in case-folded form; a name of digits only is kept for the social user with that id.</summary>
    Task<DisplayNameOutcome> SetDisplayNameAsync(PlayerSession player, string name);
}

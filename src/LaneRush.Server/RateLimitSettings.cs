namespace LaneRush.Server;

/// <summary>
/// Token buckets per caller. Calls with a ticket or token are counted per credential, calls without one
/// per address, and every address also has an overall bucket so made-up credentials gain nothing.
/// A leaderboard page fans out into one name and one picture request per row, hence the bursts.
/// </summary>
public sealed class RateLimitSettings
{
    public bool Enabled { get; init; } = true;

    public int PerCredentialBurst { get; init; } = 600;

    public int PerCredentialPerSecond { get; init; } = 200;

    public int AnonymousBurst { get; init; } = 300;

    public int AnonymousPerSecond { get; init; } = 100;

    public int PerAddressBurst { get; init; } = 3000;

    public int PerAddressPerSecond { get; init; } = 1000;

    /// <summary>
    /// Wrong invite codes one player may try before backing off (each further miss locks them out twice
    /// as long, up to 15 minutes). Always on, also when the request limits are off.
    /// </summary>
    public int InviteFailuresPerPlayer { get; init; } = 5;

    /// <summary>The same for one address, which several players may share.</summary>
    public int InviteFailuresPerAddress { get; init; } = 20;
}

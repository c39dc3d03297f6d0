/*
 * Serves two board reads, one over all players and one over a player's friends, each as a page
 * given by start position and count. Both read the shared fields through ReadPage, refuse bad
 * input, check that the statistic exists and only then ask the statistics store for the page.
 */
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Backend;

/// <summary>GetLeaderboard and GetFriendLeaderboard: a page of a board, highest first.</summary>
internal static class LeaderboardHandler
{
    public const int MaxPage = 100;

    public static async Task<object> GlobalAsync(ServerServices s, RequestFields fields)
    {
        (string name, int start, int count) = ReadPage(fields);
        // ReadPage falls back to an empty name or a default when a field is bad, so this has to
        // run before its values reach the store.
        fields.ThrowIfInvalid();
        await RequireStatisticAsync(s, name).ConfigureAwait(false);
        return new LeaderboardAnswer(await s.Statistics.GlobalPageAsync(name, start, count).ConfigureAwait(false));
    }

    public static async Task<object> FriendsAsync(ServerServices s, PlayerSession player, RequestFields fields)
    {
        (string name, int start, int count) = ReadPage(fields);
        bool? includeFacebook = fields.Bool("IncludeFacebookFriends");
        string? platforms = fields.String("ExternalPlatformFriends", required: false, maxLength: 200);
        fields.ThrowIfInvalid();
        await RequireStatisticAsync(s, name).ConfigureAwait(false);

        // Newer clients name the platforms; older ones send the flag; friends are included by default.
        bool friends = platforms is not null
            ? platforms.Split(',').Any(p => p.Trim() is var t && (t.Equals("Facebook", StringComparison.OrdinalIgnoreCase) || t.Equals("All", StringComparison.OrdinalIgnoreCase)))
            : includeFacebook ?? true;
        // "x, Facebook" gives true because its second part matches after trimming, whatever
        // IncludeFacebookFriends says. A list naming neither Facebook nor All gives false, and
        // with both fields left out the result is true.
        return new LeaderboardAnswer(await s.Statistics.FriendPageAsync(name, player, friends, start, count).ConfigureAwait(false));
    }

    private static (string Name, int Start, int Count) ReadPage(RequestFields fields)
    {
        string? name = StatisticNames.Read(fields, "StatisticName");
        int? start = fields.Int("StartPosition", required: true, 0);
        int? count = fields.Int("MaxResultsCount", required: false, 1, MaxPage);
        // Our statistics never reset, so version 0 is the only board there is, current or asked for.
        fields.Int("Version", required: false, 0, 0);
        // The 10 is the page size when MaxResultsCount is left out. The other fallbacks stand for
        // required fields that were bad, which the caller's ThrowIfInvalid refuses.
        return (name ?? "", start ?? 0, count ?? 10);
    }

    /// <summary>
    /// Makes an unknown statistic a StatisticNotFound fault, so the caller can tell it from a board
    /// with no entries.
    /// </summary>
    private static async Task RequireStatisticAsync(ServerServices s, string name)
    {
        if (!await s.Statistics.ExistsAsync(name).ConfigureAwait(false))
        {
            throw BackendFault.StatisticNotFound(name);
        }
    }
}

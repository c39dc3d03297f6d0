using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Backend;

/// <summary>GetLeaderboard and GetFriendLeaderboard: a page of a board, highest first.</summary>
internal static class LeaderboardHandler
{
    public const int MaxPage = 100;

    public static object Global(ServerServices s, RequestFields fields)
    {
        (string name, int start, int count) = ReadPage(fields);
        fields.ThrowIfInvalid();
        RequireStatistic(s, name);
        return new LeaderboardAnswer(s.Statistics.GlobalPage(name, start, count));
    }

    public static object Friends(ServerServices s, PlayerSession player, RequestFields fields)
    {
        (string name, int start, int count) = ReadPage(fields);
        bool? includeFacebook = fields.Bool("IncludeFacebookFriends");
        string? platforms = fields.String("ExternalPlatformFriends", required: false, maxLength: 200);
        fields.ThrowIfInvalid();
        RequireStatistic(s, name);

        // Newer clients name the platforms; older ones send the flag; friends are included by default.
        bool friends = platforms is not null
            ? platforms.Split(',').Any(p => p.Trim() is var t && (t.Equals("Facebook", StringComparison.OrdinalIgnoreCase) || t.Equals("All", StringComparison.OrdinalIgnoreCase)))
            : includeFacebook ?? true;
        return new LeaderboardAnswer(s.Statistics.FriendPage(name, player, friends, start, count));
    }

    private static (string Name, int Start, int Count) ReadPage(RequestFields fields)
    {
        string? name = StatisticNames.Read(fields, "StatisticName");
        int? start = fields.Int("StartPosition", required: true, 0);
        int? count = fields.Int("MaxResultsCount", required: false, 1, MaxPage);
        // Our statistics never reset, so version 0 is the only board there is, current or asked for.
        fields.Int("Version", required: false, 0, 0);
        return (name ?? "", start ?? 0, count ?? 10);
    }

    private static void RequireStatistic(ServerServices s, string name)
    {
        if (!s.Statistics.Exists(name))
        {
            throw BackendFault.StatisticNotFound(name);
        }
    }
}

/*
 * Checks a whole list of statistic updates and then stores them in one call. Every entry is
 * examined even after one fails, so the caller learns of all the problems together, and a single
 * bad entry keeps the entire list from being written.
 */
using System.Text.Json;
using LaneRush.Server.Daily;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Backend;

/// <summary>UpdatePlayerStatistics: writes the values the player sends, for the calling player only.</summary>
internal static class StatisticsHandler
{
    public const int MaxPerCall = 25;

    public static async Task<object> HandleAsync(ServerServices s, PlayerSession player, RequestFields fields)
    {
        JsonElement? list = fields.Array("Statistics", required: true, 1, MaxPerCall);
        var updates = new List<(string, int)>();
        // Ordinal comparison makes "Wins" and "wins" two different statistics, not a duplicate.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (list is JsonElement items)
        {
            int index = 0;
            foreach (JsonElement item in items.EnumerateArray())
            {
                // The index moves on before any check, so an entry skipped by continue still
                // counts and later problems name the right position.
                string at = $"Statistics[{index++}]";
                if (item.ValueKind != JsonValueKind.Object)
                {
                    fields.Fail(at, "must be an object");
                    continue;
                }
                // The object check above has to come first, because the nested reader looks up
                // properties on the item.
                RequestFields entry = fields.Nested(item, at);
                string? name = StatisticNames.Read(entry, "StatisticName");
                int? value = entry.Int("Value", required: true);
                // Our statistics never reset, so the only version there is is 0.
                entry.Int("Version", required: false, 0, 0);
                if (name is not null && DailyBoard.IsDailyStatistic(name))
                {
                    // The daily boards hold only runs the server replayed itself.
                    entry.Fail("StatisticName", "is kept by the server from verified daily runs (SubmitDailyRun)");
                }
                if (name is not null && !seen.Add(name))
                {
                    entry.Fail("StatisticName", "appears more than once");
                }
                // An entry with a daily or repeated name can still be added here; its recorded
                // problem makes ThrowIfInvalid stop the write.
                if (name is not null && value is int v)
                {
                    updates.Add((name, v));
                }
            }
        }
        fields.ThrowIfInvalid();
        await s.Statistics.UpdateAsync(player.PlayerId, updates).ConfigureAwait(false);
        return new EmptyData();
    }

    /// <summary>
    /// Has no members, so the answer's data is an empty JSON object.
    /// </summary>
    private sealed record EmptyData;
}

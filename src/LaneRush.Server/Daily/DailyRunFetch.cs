/*
 * Looks up one player's stored run of one day and returns it with the recording as base64. A bad
 * parameter or a missing run is answered with Found false and a reason, not with a fault.
 */
using System.Globalization;
using System.Text.Json;
using LaneRush.Game;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Daily;

/// <summary>
/// "GetDailyRun": a player's best verified run of a day with its recording, for watching it.
/// FunctionParameter { "PlayFabId": id, "Day": "yyyyMMdd" (optional, today by default) }.
/// </summary>
internal sealed class DailyRunFetch(ServerServices services, IDailyRunStore runs)
{
    public async Task<object> GetAsync(JsonElement parameter)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object. An id
        // that is empty or longer than 64 characters is refused before the store is asked.
        if (parameter.ValueKind != JsonValueKind.Object
            || !parameter.TryGetProperty("PlayFabId", out JsonElement idField) || idField.ValueKind != JsonValueKind.String
            || idField.GetString() is not { Length: > 0 and <= 64 } playerId)
        {
            return Missing("FunctionParameter must hold PlayFabId (text)");
        }
        // Stays in force when Day is missing or null.
        string day = DailySeed.DayText(DailySeed.Today(services.Now));
        if (parameter.TryGetProperty("Day", out JsonElement dayField) && dayField.ValueKind != JsonValueKind.Null)
        {
            if (dayField.ValueKind != JsonValueKind.String
                || !DateOnly.TryParseExact(dayField.GetString(), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly asked))
            {
                return Missing("Day must be a date written yyyyMMdd");
            }
            // Parsed and written out again, so the lookup uses the same text form of the day that
            // submissions are stored under, such as "20260102".
            day = DailySeed.DayText(asked);
        }
        StoredDailyRun? run = await runs.FindAsync(playerId, day).ConfigureAwait(false);
        if (run is null)
        {
            return Missing($"no verified run of {day} for that player");
        }
        return new FetchResult(true, run.PlayerId, run.DisplayName, run.Day, run.Score, Convert.ToBase64String(run.Recording), "");
    }

    /// <summary>
    /// Score is 0 here only to fill the record; Found tells whether the other values mean anything.
    /// </summary>
    private static FetchResult Missing(string reason) => new(false, null, null, null, 0, null, reason);

    private sealed record FetchResult(bool Found, string? PlayFabId, string? DisplayName, string? Day, int Score, string? Replay, string Reason);
}

/*
 * Holds one page of a board and writes it as JSON row by row, without building an object per row
 * for the serializer. BackendResponses calls WriteTo after it has written the "data" property
 * name, so this has to write exactly one complete JSON value.
 */
using System.Text.Json;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Backend;

/// <summary>The data of GetLeaderboard and GetFriendLeaderboard: {"Leaderboard":[{PlayFabId, DisplayName?, StatValue, Position}], "Version":0}.</summary>
internal sealed class LeaderboardAnswer(LeaderboardPage page) : IJsonAnswer, IDisposable
{
    private static readonly JsonEncodedText LeaderboardName = JsonEncodedText.Encode("Leaderboard");
    private static readonly JsonEncodedText PlayFabIdName = JsonEncodedText.Encode("PlayFabId");
    private static readonly JsonEncodedText DisplayNameName = JsonEncodedText.Encode("DisplayName");
    private static readonly JsonEncodedText StatValueName = JsonEncodedText.Encode("StatValue");
    private static readonly JsonEncodedText PositionName = JsonEncodedText.Encode("Position");
    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("Version");

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartArray(LeaderboardName);
        foreach (LeaderboardRow row in page.Rows)
        {
            writer.WriteStartObject();
            writer.WriteString(PlayFabIdName, row.PlayerId);
            // Left out when the player has none, as the serialised form of every other answer does.
            if (row.DisplayName is not null)
            {
                writer.WriteString(DisplayNameName, row.DisplayName);
            }
            writer.WriteNumber(StatValueName, row.Value);
            writer.WriteNumber(PositionName, row.Position);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        // The version is a constant because the statistics never reset; LeaderboardHandler accepts
        // no requested version but 0.
        writer.WriteNumber(VersionName, 0);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The answer owns the page passed to it, so dispose it only once WriteTo has finished with the
    /// rows.
    /// </summary>
    public void Dispose() => page.Dispose();
}

using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Backend;

/// <summary>UpdateUserTitleDisplayName: 3 to 25 characters, unique in the title.</summary>
internal static class DisplayNameHandler
{
    public static async Task<object> HandleAsync(ServerServices s, PlayerSession player, RequestFields fields)
    {
        string? name = fields.String("DisplayName", required: true, 3, 25);
        fields.ThrowIfInvalid();
        DisplayNameOutcome outcome = await s.Players.SetDisplayNameAsync(player, name!).ConfigureAwait(false);
        if (outcome == DisplayNameOutcome.Taken)
        {
            throw BackendFault.NameNotAvailable();
        }
        return new DisplayNameData(name!);
    }

    private sealed record DisplayNameData(string DisplayName);
}

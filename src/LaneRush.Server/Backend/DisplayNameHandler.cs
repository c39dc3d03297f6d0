/*
 * Sets the calling player's display name and answers with the name as stored. The typed text is
 * normalised first, and the length limits apply to the result. Problems with the field are
 * gathered and thrown before storage is called.
 */
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Backend;

/// <summary>UpdateUserTitleDisplayName: 3 to 25 characters once normalised, unique in the title ignoring case.</summary>
internal static class DisplayNameHandler
{
    public const int MinLength = 3, MaxLength = 25;

    public static async Task<object> HandleAsync(ServerServices s, PlayerSession player, RequestFields fields)
    {
        // The raw text may be up to 4 * 25 = 100 characters, since only the normalised form has to
        // fit 25.
        string? typed = fields.String("DisplayName", required: true, 1, 4 * MaxLength);
        string? name = typed is null ? null : NameText.Normalise(typed);
        if (typed is not null && name is null)
        {
            fields.Fail("DisplayName", "must not hold control or format characters");
        }
        else if (name is not null && name.Length is < MinLength or > MaxLength)
        {
            fields.Fail("DisplayName", $"must be {MinLength} to {MaxLength} characters long");
        }
        fields.ThrowIfInvalid();
        // Name cannot be null here: a missing or refused text has already recorded a problem and
        // thrown.
        DisplayNameOutcome outcome = await s.Players.SetDisplayNameAsync(player, name!).ConfigureAwait(false);
        if (outcome == DisplayNameOutcome.Taken)
        {
            throw BackendFault.NameNotAvailable();
        }
        return new DisplayNameData(name!);
    }

    private sealed record DisplayNameData(string DisplayName);
}

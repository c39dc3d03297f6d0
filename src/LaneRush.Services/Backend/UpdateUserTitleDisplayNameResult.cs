/*
 * Carries the display name with which a name update answers.
 */
namespace LaneRush.Services.Backend;

public sealed class UpdateUserTitleDisplayNameResult
{
    public string? DisplayName { get; set; }
}

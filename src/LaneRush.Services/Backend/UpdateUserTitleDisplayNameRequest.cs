namespace LaneRush.Services.Backend;

public sealed class UpdateUserTitleDisplayNameRequest
{
    /// <summary>3 to 25 characters, unique within the title.</summary>
    public string? DisplayName { get; set; }
}

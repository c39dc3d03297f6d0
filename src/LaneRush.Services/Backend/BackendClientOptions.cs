namespace LaneRush.Services.Backend;

public sealed class BackendClientOptions
{
    /// <summary>Where the Client API lives; none means the real service of the title, https://{titleId}.playfabapi.com.</summary>
    public Uri? BaseAddress { get; init; }

    public string TitleId { get; init; } = "";

    /// <summary>How long one call may take before it fails with a timeout error.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Answers larger than this are refused (a leaderboard page is a few kilobytes).</summary>
    public int MaxResponseBytes { get; init; } = 1024 * 1024;
}

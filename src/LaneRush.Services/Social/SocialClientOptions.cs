namespace LaneRush.Services.Social;

public sealed class SocialClientOptions
{
    /// <summary>The Graph-style service, ending in a slash: the local server's address, or the real Graph API.</summary>
    public required Uri GraphAddress { get; init; }

    /// <summary>Where the token is cached between launches; none keeps it in memory only.</summary>
    public string? DataDirectory { get; init; }

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The social app id put into share links.</summary>
    public string AppId { get; init; } = "";

    public Uri ShareDialogAddress { get; init; } = new("https://www.facebook.com/dialog/share");

    /// <summary>Opens a web address for the player (the share dialog); none means sharing is unavailable.</summary>
    public Action<Uri>? OpenUrl { get; init; }

    /// <summary>Receives the client's diagnostic lines. Tokens never appear in them.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>Pictures larger than this are refused.</summary>
    public int MaxPictureBytes { get; init; } = 4 * 1024 * 1024;

    public TimeProvider Clock { get; init; } = TimeProvider.System;
}

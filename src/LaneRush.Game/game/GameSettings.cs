namespace LaneRush.Game;

/// <summary>
/// Values the game keeps outside its scenes: store pages, the backend and its title, the share link,
/// the advertisement settings. The host registers one (from flags, environment and an optional
/// settings file); without one, the defaults apply.
/// </summary>
public sealed class GameSettings
{
    public string AndroidStoreUrl { get; set; } = "https://play.google.com/store/apps/details?id=com.lanerush.game";
    public string IosStoreUrl { get; set; } = "https://apps.apple.com/app/lanerush/id0000000000";
    /// <summary>Backend base address; null starts the local server inside the game.</summary>
    public string? BackendUrl { get; set; }
    /// <summary>Social-network base address; null uses the backend's (local server) social endpoints.</summary>
    public string? SocialUrl { get; set; }
    public string TitleId { get; set; } = "LANERUSH";
    public string ShareLink { get; set; } = "https://lanerush.example/play";
    public string ShareTitle { get; set; } = "Race me in LaneRush!";
    /// <summary>Price in saved coins of one revive key in the shop.</summary>
    public int KeyPrice { get; set; } = 500;
    public bool AdsReady { get; set; } = true;
    public float AdFillRate { get; set; } = 1f;
    /// <summary>A run-scene panel opened on the first frame, for looking at it (host flag --show-panel); null for none.</summary>
    public string? ShowPanel { get; set; }

    /// <summary>The world's settings, or the defaults when the host registered none.</summary>
    public static GameSettings Of(LaneRush.Engine.Core.World world)
    {
        var settings = world.Services.Get<GameSettings>();
        if (settings == null)
        {
            settings = new GameSettings();
            world.Services.Register(settings);
        }
        return settings;
    }
}

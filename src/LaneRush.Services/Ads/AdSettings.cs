namespace LaneRush.Services.Ads;

/// <summary>How the house advertisements behave; tests turn readiness off to have no ad at all.</summary>
public sealed class AdSettings
{
    /// <summary>Whether any advertisement is available.</summary>
    public bool Ready { get; set; } = true;
    /// <summary>Share of show requests that get an advertisement (the rest fail).</summary>
    public float FillRate { get; set; } = 1f;
    /// <summary>Seconds a rewarded video runs before it counts as watched.</summary>
    public float RewardedSeconds { get; set; } = 5f;
    /// <summary>Seconds an interstitial runs before it closes by itself.</summary>
    public float InterstitialSeconds { get; set; } = 3f;
    /// <summary>Seconds before an interstitial can be skipped.</summary>
    public float InterstitialSkipAfter { get; set; } = 1f;
}

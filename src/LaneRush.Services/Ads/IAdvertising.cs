namespace LaneRush.Services.Ads;

/// <summary>
/// The advertising service: placements "RewardVid" and "Interstitial". A show's result is delivered on
/// the game's main thread after the advertisement has closed.
/// </summary>
public interface IAdvertising
{
    /// <summary>Whether an advertisement is ready for a placement (the default placement when null).</summary>
    bool IsReady(string? placementId = null);

    void Show(string placementId, Action<ShowResult> onResult);
}

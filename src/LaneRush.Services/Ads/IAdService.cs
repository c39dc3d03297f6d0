namespace LaneRush.Services.Ads;

/// <summary>The advertising service the game calls.</summary>
public interface IAdService
{
    /// <summary>Whether an advertisement can be shown now for the placement (the default one when null).</summary>
    bool IsReady(string? placement = null);

    /// <summary>
    /// Shows the placement. The result arrives on the main thread after the advertisement has closed
    /// (Failed at the next frame when nothing could be shown).
    /// </summary>
    void Show(string placement, Action<AdResult> onResult);

    bool IsShowing { get; }
}

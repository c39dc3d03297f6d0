using LaneRush.Engine.Core;

namespace LaneRush.Services.Ads;

/// <summary>
/// Our stand-in advertising service: it shows the game's own advertisements inside the window as a
/// full-screen card with a countdown and a skip control, and holds game time while the card is up.
/// </summary>
public sealed class HouseAdService(World world, AdSettings settings) : IAdService
{
    private HouseAdOverlay? _overlay;
    private int _shown;

    public AdSettings Settings { get; } = settings;
    public bool IsShowing => _overlay != null;
    /// <summary>Shows so far (tests and the log read this).</summary>
    public int ShowCount => _shown;

    public bool IsReady(string? placement = null) => Settings.Ready && !IsShowing;

    public void Show(string placement, Action<AdResult> onResult)
    {
        bool filled = world.Random.Range(0f, 1f) <= Settings.FillRate || Settings.FillRate >= 1f;
        if (!IsReady(placement) || !filled)
        {
            world.Log.Info($"Advertisement \"{placement}\" could not be shown.");
            world.MainThread.Post(() => onResult(AdResult.Failed));
            return;
        }
        _shown++;
        bool rewarded = placement == AdPlacements.RewardedVideo;
        var root = world.CreateObject("HouseAd");
        root.DontDestroyOnLoad();
        _overlay = root.AddComponent<HouseAdOverlay>();
        _overlay.Begin(placement, rewarded,
            rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds,
            rewarded ? 0f : Settings.InterstitialSkipAfter,
            result => Close(root, result, onResult));
        world.Time.Hold();
    }

    private void Close(SceneObject root, AdResult result, Action<AdResult> onResult)
    {
        _overlay = null;
        world.Time.Release();
        world.Destroy(root);
        // Results reach the game after the card has gone, on the main thread.
        world.MainThread.Post(() => onResult(result));
    }
}

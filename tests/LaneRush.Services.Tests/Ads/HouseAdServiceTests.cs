/*
 * Steps a World by hand to check when HouseAdService reports a result and how it holds game time.
 * Show takes a callback, and nothing arrives until later calls to World.Step, so the tests collect
 * results in a list and look at it between frames. One test follows a card from opening to its
 * result, finished or skipped, and the other covers the case where no ad is ready.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.UI;
using LaneRush.Services.Ads;

namespace LaneRush.Services.Tests.Ads;

public class HouseAdServiceTests
{
    private const float Frame = 1f / 60f;

    private static (World, HouseAdService) Setup(AdSettings? settings = null)
    {
        var world = new World(new WorldOptions { Seed = 3, ThrowOnComponentError = true });
        return (world, new HouseAdService(world, settings ?? new AdSettings()));
    }

    [Theory]
    [InlineData(AdPlacements.RewardedVideo, false, AdResult.Finished)]
    [InlineData(AdPlacements.RewardedVideo, true, AdResult.Skipped)]
    [InlineData(AdPlacements.Interstitial, false, AdResult.Finished)]
    public void ResultArrivesAfterTheCardClosedAndGameTimeIsHeldMeanwhile(string placement, bool skip, AdResult expected)
    {
        var (world, ads) = Setup();
        var results = new List<AdResult>();
        ads.Show(placement, results.Add);
        world.Step(Frame);
        Assert.True(ads.IsShowing);
        // A step of a sixtieth of a second must still give a delta of zero, because the game
        // stands still behind the card.
        Assert.Equal(0f, world.Time.DeltaTime);
        // While one ad is showing, the service must not offer another.
        Assert.False(ads.IsReady());

        if (skip)
        {
            world.Step(Frame);
            // Skipping goes through the card's own button, found in the overlay's children, as a
            // player's click would.
            world.FindObjectOfType<HouseAdOverlay>()!.SceneObject.GetComponentInChildren<UiButton>()!.Click();
        }
        // The limit of 400 frames, about 6.7 seconds, stops the loop if no result ever comes. The
        // list is then still empty and the next assertion fails.
        for (int i = 0; i < 400 && results.Count == 0; i++)
        {
            world.Step(Frame);
            if (results.Count == 0) Assert.Equal(0f, world.Time.DeltaTime);
            else Assert.Null(world.FindObjectOfType<HouseAdOverlay>()); // closed before the result came
        }
        Assert.Equal(new[] { expected }, results);
        // Game time is checked one step after the result, when the delta must be back to a full
        // frame.
        world.Step(Frame);
        Assert.False(ads.IsShowing);
        Assert.Equal(Frame, world.Time.DeltaTime, 5);
    }

    [Fact]
    public void NoAdAvailableFailsOnTheNextFrame()
    {
        var (world, ads) = Setup(new AdSettings { Ready = false });
        var results = new List<AdResult>();
        Assert.False(ads.IsReady());
        ads.Show(AdPlacements.RewardedVideo, results.Add);
        // The callback must not run inside Show itself, so a caller can finish its own work before
        // hearing of the failure.
        Assert.Empty(results);
        world.Step(Frame);
        Assert.Equal(new[] { AdResult.Failed }, results);
        // A failed request doesn't count as a shown ad.
        Assert.Equal(0, ads.ShowCount);
    }
}

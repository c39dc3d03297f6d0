/*
 * Checks what becomes of a new best score when a run ends: its whole part is stored under the
 * Hiscore key and, when signed in, posted to the backend. Tests seed saved keys and fake services
 * through the RunFlow hook, start a run, set Score by hand and end it through OnDeath or
 * StoreRunEarnings. Signing in comes before the start and gets four frames to finish.
 */
using LaneRush.Game.Tests.Harness;
using LaneRush.Game.Tests.Social;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;

namespace LaneRush.Game.Tests.Flow;

/// <summary>A new best goes to the leaderboard service through the social manager, signed in or not.</summary>
public sealed class NewBestTests
{
    [Fact]
    public void ANewBestIsPostedAsTheStatisticTestWhenSignedIn()
    {
        var backend = new FakeBackendClient();
        var run = new RunFlow(before: g =>
        {
            // The hook runs before RunFlow loads the scene, so the fakes are already registered
            // when the scene is built.
            g.World.Services.Register<ISocialClient>(new FakeSocialClient());
            g.World.Services.Register<IBackendClient>(backend);
            g.Prefs.SetInt(SavedKeys.Hiscore, 100);
            g.Prefs.SetInt(SavedKeys.GameNumber, 3);
        });
        var social = FacebookAndPlayFabManager.GetInstance(run.World);
        social.LogOnFacebook(null, null);
        run.Game.Step(4);
        Assert.True(social.IsLoggedOnPlayFab);
        run.Start();
        // Beats the seeded 100. The fraction is dropped, not rounded: 123.6 is posted and stored
        // as 123, where rounding would give 124.
        run.Manager.Score = 123.6f;

        run.Manager.OnDeath();
        run.Game.Step(2);

        var posted = backend.Last<UpdatePlayerStatisticsRequest>();
        var stat = Assert.Single(posted.Statistics!);
        Assert.Equal(PlayFabStatConstants.Test, stat.StatisticName);
        Assert.Equal(123, stat.Value);
        Assert.Equal(123, run.Key(SavedKeys.Hiscore));
    }

    [Fact]
    public void WithoutSigningInTheBestIsStillStoredAndNothingIsSent()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.GameNumber, 3));
        run.Start();
        run.Manager.Score = 80.2f;

        run.Manager.OnDeath();
        run.Game.Step(2);

        Assert.Equal(80, run.Key(SavedKeys.Hiscore));
        Assert.True(run.Game.Log.Contains("FacebookAndPlayFabManager.UpdateStat => Not logged on PlayFab!"));
    }

    [Fact]
    public void ANewBestIsWrittenAndPostedOnceHoweverOftenTheSessionEndIsTold()
    {
        var backend = new FakeBackendClient();
        var run = new RunFlow(before: g =>
        {
            g.World.Services.Register<ISocialClient>(new FakeSocialClient());
            g.World.Services.Register<IBackendClient>(backend);
            g.Prefs.SetInt(SavedKeys.GameNumber, 3);
        });
        FacebookAndPlayFabManager.GetInstance(run.World).LogOnFacebook(null, null);
        run.Game.Step(4);
        run.Start();
        run.Manager.Score = 123.6f;

        // The first call records the best; the second meets the same score and must neither log
        // nor post it again.
        run.Manager.StoreRunEarnings(); // the recording closing
        run.Manager.StoreRunEarnings(); // the window closing
        run.Game.Step(2);

        Assert.Equal(1, run.Game.Log.Lines().Count(l => l.Text.Contains("New best score 123", StringComparison.Ordinal)));
        Assert.Single(backend.Requests.OfType<UpdatePlayerStatisticsRequest>());
    }
}

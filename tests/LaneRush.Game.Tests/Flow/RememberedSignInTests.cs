using LaneRush.Game.Tests.Harness;
using LaneRush.Game.Tests.Social;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;

namespace LaneRush.Game.Tests.Flow;

/// <summary>The sign-in a scene remembers at its start: a cached session or nothing, never a dialog.</summary>
public sealed class RememberedSignInTests
{
    [Fact]
    public void AfterLoggingOutNoSceneSignsInAgainOrOpensTheDialog()
    {
        var social = new FakeSocialClient();
        var run = RunWith(social);
        var manager = FacebookAndPlayFabManager.GetInstance(run.World);
        manager.LogOnFacebook(null, null);
        run.Game.Step(4);
        Assert.True(manager.IsLoggedOnPlayFab);
        Assert.Equal(1, social.LogInCalls);
        run.Game.Prefs.SetInt(SavedKeys.RememberMe, 1); // as the profile's answer on the leaderboard screen keeps it

        run.World.FindObjectOfType<SampleScene>(includeInactive: true)!.FacebookLogOut();
        run.Game.Step();
        Assert.False(run.Game.Prefs.HasKey(SavedKeys.RememberMe));
        for (int load = 0; load < 2; load++)
        {
            run.Game.LoadRunScene();
            run.Game.StepSeconds(3);
        }

        Assert.Equal(1, social.LogInCalls);
        Assert.False(FacebookAndPlayFabManager.GetInstance(run.World).IsLoggedOnPlayFab);
    }

    [Theory]
    [InlineData(true)] // the cached session still holds: signed in without a word
    [InlineData(false)] // it ended: nothing is asked, and nothing is remembered any more
    public void ARememberedSignInUsesTheCacheOrNothing(bool cacheHolds)
    {
        var social = new FakeSocialClient { IsLoggedIn = cacheHolds };
        var run = RunWith(social, remembered: true);
        run.Start();
        run.Game.StepSeconds(3);

        Assert.Equal(0, social.LogInCalls);
        Assert.Equal(cacheHolds, FacebookAndPlayFabManager.GetInstance(run.World).IsLoggedOnPlayFab);
        Assert.Equal(cacheHolds, run.Game.Prefs.HasKey(SavedKeys.RememberMe));
        Assert.True(run.Manager.isGameStarted);
    }

    private static RunFlow RunWith(FakeSocialClient social, bool remembered = false) => new(before: g =>
    {
        g.World.Services.Register<ISocialClient>(social);
        g.World.Services.Register<IBackendClient>(new FakeBackendClient());
        g.Prefs.SetInt(SavedKeys.GameNumber, 3);
        if (remembered) g.Prefs.SetInt(SavedKeys.RememberMe, 1);
    });
}

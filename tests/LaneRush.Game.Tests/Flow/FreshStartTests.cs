/*
 * Checks what a start of the run scene reads from and writes to the stored values, and what the
 * start menu shows because of them. Each test fills the preferences through RunFlow's before
 * callback, which runs ahead of the scene, and then looks at the stored keys, texts and dialogs.
 * The rate prompt depends on a random draw, so its tests repeat the start over a fixed series of
 * seeds.
 */
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

public sealed class FreshStartTests
{
    [Fact]
    public void FirstStartStoresTheFirstValuesAndPlaysTheIntro_SecondStartCountsOneGame()
    {
        var run = new RunFlow();

        Assert.True(run.Game.Prefs.HasKey(SavedKeys.SavedCoins));
        Assert.True(run.Game.Prefs.HasKey(SavedKeys.KeyCount));
        Assert.True(run.Game.Prefs.HasKey(SavedKeys.GameNumber));
        Assert.Equal(0, run.Key(SavedKeys.SavedCoins));
        Assert.Equal(0, run.Key(SavedKeys.KeyCount));
        Assert.Equal(0, run.Key(SavedKeys.GameNumber));
        // A best score is not among the first values: its key stays absent until a run stores one.
        Assert.False(run.Game.Prefs.HasKey(SavedKeys.Hiscore));
        Assert.True(run.Shown("IntroMenu"));
        Assert.True(run.Shown("StartMenu"));
        Assert.False(run.Shown("RateDialog"));
        Assert.Equal("0", run.Manager.scoreText.Text);
        Assert.Equal("0", run.Manager.coinText.Text);

        run.Game.Click("IntroOkButton");
        Assert.False(run.Shown("IntroMenu"));

        run.World.Scenes.LoadScene(SceneNames.GameStart);
        run.Game.Step();
        // The load takes effect in the step above; Reloaded then points run at the new scene, so
        // that Manager below is the new one.
        run.Reloaded();

        Assert.Equal(1, run.Key(SavedKeys.GameNumber));
        Assert.Equal(1, run.Manager.GameNumberSeen);
        Assert.False(run.Shown("IntroMenu"));
    }

    [Fact]
    public void StoredBalancesAreReadAndKept()
    {
        var run = new RunFlow(before: g =>
        {
            g.Prefs.SetInt(SavedKeys.SavedCoins, 100);
            g.Prefs.SetInt(SavedKeys.KeyCount, 3);
            g.Prefs.SetInt(SavedKeys.GameNumber, 8);
        });

        Assert.Equal(100, run.Key(SavedKeys.SavedCoins));
        Assert.Equal(3, run.Key(SavedKeys.KeyCount));
        // Starting counts the game, so the stored 8 becomes 9 while coins and keys stay as they
        // were.
        Assert.Equal(9, run.Key(SavedKeys.GameNumber));
        Assert.Equal("100", run.World.Find("SavedCoinsText")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void TheStartMenuShowsTheBuildsVersionInItsCorner()
    {
        var run = new RunFlow();
        var version = run.World.Find("VersionText")!;
        Assert.Equal("v" + LaneRush.Engine.Core.GameVersion.Text, version.GetComponent<UiText>()!.Text);
        Assert.Equal(run.World.Find("StartMenu")!.Transform, version.Transform.Parent);
        Assert.Matches(@"^\d+\.\d+\.\d+$", LaneRush.Engine.Core.GameVersion.Text);
    }

    /// <summary>The game number as the first frame sees it is the stored one plus one.</summary>
    [Theory]
    [InlineData(13, true)]
    [InlineData(14, false)]
    public void TheRatePromptComesInAboutOneStartInThreeOnItsGameNumbers(int gameNumber, bool listed)
    {
        int shown = 0;
        const int starts = 24;
        for (int seed = 1; seed <= starts; seed++)
        {
            // Stores one less because the start adds one: 12 stored is seen as 13.
            var run = new RunFlow(seed, g => g.Prefs.SetInt(SavedKeys.GameNumber, gameNumber - 1));
            Assert.Equal(gameNumber, run.Manager.GameNumberSeen);
            if (run.Shown("RateDialog")) shown++;
        }
        // One in three of 24 starts would be 8; the range 3 to 15 leaves room for chance. A game
        // number that is not listed must give no prompt at all.
        if (listed) Assert.InRange(shown, 3, 15);
        else Assert.Equal(0, shown);
    }

    [Fact]
    public void ARatedPlayerIsNeverPromptedAgain()
    {
        int drewThree = 0;
        for (int seed = 1; seed <= 8; seed++)
        {
            var run = new RunFlow(seed, g =>
            {
                // 12 stored makes this game 13, a number on which the prompt can come.
                g.Prefs.SetInt(SavedKeys.GameNumber, 12);
                g.Prefs.SetInt(SavedKeys.AlreadyRated, 1);
            });
            Assert.False(run.Shown("RateDialog"));
            // The draw is logged for a rated player too, which shows that the stored rating held
            // the dialog back and not the luck of the seed.
            if (run.Game.Log.Contains("Rate prompt draw: 3")) drewThree++;
        }
        Assert.True(drewThree > 0, "no start drew the prompt, so the test proved nothing");
    }
}

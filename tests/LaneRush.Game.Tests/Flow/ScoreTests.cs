/*
 * Checks the running score, the coin count and the countdown to the best score, with the runner
 * held still by RunFlow so that time and GetCoin calls are what add points. At the x3.0 multiplier
 * the score grows by 15 a second, or 0.25 in a 60th of a second, and the expected values build on
 * that. RunFlow.Start already steps one frame, so a score read after it includes that frame's
 * points.
 */
using LaneRush.Engine.Text;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

public sealed class ScoreTests
{
    [Fact]
    public void TenSecondsAtTheNormalMultiplierScoreAboutOneHundredFifty()
    {
        var run = new RunFlow();
        run.Start();
        double before = run.Manager.Score;

        run.Wait(10);

        // Ten seconds at 15 points make 150; the half point either way allows for two frames more
        // or less.
        Assert.InRange(run.Manager.Score - before, 149.5f, 150.5f);
        Assert.Equal(NumberText.Plain((int)run.Manager.Score), run.Manager.scoreText.Text);
        Assert.Equal("x3.0", run.Manager.modifierText.Text);
    }

    [Fact]
    public void NothingScoresBeforeTheStart()
    {
        var run = new RunFlow();
        run.Wait(2);
        Assert.Equal(0f, run.Manager.Score);
    }

    [Fact]
    public void ACoinAtTwelvePointThreeShowsSeventeenAndIsSavedAtOnce()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.SavedCoins, 100));
        run.Start();
        run.Manager.Score = 12.3f;

        run.Manager.GetCoin();

        Assert.Equal("17", run.Manager.scoreText.Text);
        Assert.Equal("1", run.Manager.coinText.Text);
        // The coin is in the saved total straight after the call, with no frame stepped and the
        // run still going.
        Assert.Equal(101, run.Key(SavedKeys.SavedCoins));
        run.Manager.GetCoin();
        run.Manager.GetCoin();
        Assert.Equal(103, run.Key(SavedKeys.SavedCoins));
        Assert.Equal("3", run.Manager.coinText.Text);
    }

    [Fact]
    public void TheFrontTextCountsDownFromTheBestAtTheScoreRate()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.Hiscore, 100));
        Assert.Equal("100", run.Manager.fronthiscoreText.Text);
        run.Start();
        Assert.True(run.Shown("BestPanel"));
        double start = run.Manager.Score;

        run.Wait(1);

        double gained = run.Manager.Score - start;
        // The extra 15/60 is the frame stepped inside Start, which scored before start was read.
        Assert.Equal(NumberText.Whole(100 - gained - 15f / 60f), run.Manager.fronthiscoreText.Text);
        run.Manager.GetCoin(); // coin points do not bring the best nearer
        run.Game.Step();
        // The gained value is deliberately the old one: just one more frame, 0.25, is taken off,
        // so coin points counted by mistake would show here.
        Assert.Equal(NumberText.Whole(100 - gained - 2 * 15f / 60f), run.Manager.fronthiscoreText.Text);
    }

    [Fact]
    public void PassingTheBestFreezesTheCountdownAndTheChipSaysSo()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.Hiscore, 10));
        run.Start();
        run.World.Step(0.013f); // off the quarter-point grid: a countdown that lands on exactly 0 stops there
        run.Wait(0.5f);
        // Start takes 0.25, the odd step 0.195 and half a second 7.5, which leaves about 2.06 of
        // 10; the text rounds up to 3.
        Assert.Equal("3", run.Manager.fronthiscoreText.Text);

        run.Wait(0.6f);

        Assert.True(run.Manager.PointsToBest < 0);
        Assert.Equal("NEW BEST!", run.Manager.fronthiscoreText.Text);
        // The countdown stops at the first value below zero, so a further second of scoring must
        // not move it.
        double frozen = run.Manager.PointsToBest;
        run.Wait(1);
        Assert.Equal(frozen, run.Manager.PointsToBest);
    }

    [Fact]
    public void WithoutABestTheFrontTextIsNeverWritten()
    {
        var run = new RunFlow();
        string before = run.Manager.fronthiscoreText.Text;
        run.Start();
        Assert.False(run.Shown("BestPanel"));
        run.Wait(3);
        Assert.Equal(before, run.Manager.fronthiscoreText.Text);
    }

    [Theory]
    [InlineData(3f, "x3.0")]
    [InlineData(10f, "x10.0")]
    [InlineData(4.5f, "x4.5")]
    public void TheMultiplierShowsWithOneDecimal(float modifier, string expected)
    {
        var run = new RunFlow();
        run.Start();
        run.Manager.modifierScore = modifier;
        run.Game.Step();
        Assert.Equal(expected, run.Manager.modifierText.Text);
    }

    [Fact]
    public void DeathStopsTheScore()
    {
        var run = new RunFlow();
        run.Start();
        run.Wait(1);
        run.Manager.OnDeath();
        // If scoring went on, the 0.3 s wait would add 4.5 points.
        double atDeath = run.Manager.Score;
        run.Wait(0.3f);
        Assert.Equal(atDeath, run.Manager.Score);
    }
}

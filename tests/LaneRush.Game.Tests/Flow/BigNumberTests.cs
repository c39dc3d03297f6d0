/*
 * Puts the coin balance and the score next to the limits of float and int, lets a started run add
 * to them, and checks the saved keys and the score text.
 */
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

/// <summary>Coins and scores stay exact to int.MaxValue and stop there instead of wrapping round.</summary>
public sealed class BigNumberTests
{
    /// <summary>
    /// As a float, 16,777,216 + 1 rounds back to 16,777,216, so all three coins would be lost. In
    /// the second row the first coin reaches the top and the other two must change nothing.
    /// </summary>
    [Theory]
    [InlineData(16_777_216, 3, 16_777_219)] // where a float stops counting
    [InlineData(int.MaxValue - 1, 3, int.MaxValue)]
    public void EveryCoinCountsAndTheBalanceStopsAtTheTop(int balance, int coins, int expected)
    {
        var run = new RunFlow(before: g => { g.Prefs.SetInt(SavedKeys.SavedCoins, balance); g.Prefs.SetInt(SavedKeys.GameNumber, 3); });
        run.Start();

        for (int i = 0; i < coins; i++) run.Manager.GetCoin();

        Assert.Equal(expected, run.Key(SavedKeys.SavedCoins));
    }

    [Fact]
    public void TheScoreGrowsPastAFloatsLimitAndAtTheTopIsTheBestAsItIs()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.GameNumber, 3));
        run.Start();
        run.Manager.Score = 16_777_216;
        run.Wait(1);
        Assert.InRange(run.Manager.Score, 16_777_216 + 14, 16_777_216 + 16); // 15 points a second

        // One second adds about 15 points to a score 3 below the top, and the coin pushes again;
        // wrapping would turn it negative.
        run.Manager.Score = int.MaxValue - 3;
        run.Wait(1);
        run.Manager.GetCoin();
        Assert.Equal(int.MaxValue, run.Manager.Score);
        Assert.Equal("2147483647", run.Text(run.Manager.scoreText));

        run.Manager.OnDeath();
        Assert.Equal(int.MaxValue, run.Key(SavedKeys.Hiscore));
    }
}

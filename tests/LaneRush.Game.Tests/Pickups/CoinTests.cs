/*
 * Checks what happens when pick-ups are touched, how they spin and how the magnet draws coins.
 * Touch tests create coins or food at Spot and move tagged probes onto them with the helpers from
 * PickupTests, then read the saved count, sounds and visibility. Magnet tests use MagnetScene,
 * which places a coin at a chosen distance from the selected runner's anchor and sets the two
 * conditions for a pull. The caller steps the game from there, and each frame can move the coin by
 * at most 1.5 units.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

using static LaneRush.Game.Tests.Pickups.PickupScene;

namespace LaneRush.Game.Tests.Pickups;

/// <summary>Coins, food and the magnet pull on the run scene.</summary>
public sealed class CoinTests
{
    private static readonly Vector3 Spot = new(0, 0, 8000);

    [Fact]
    public void ACoinTakenByTheRunnerHidesItselfAndItsSparkAndAnyOtherColliderChangesNothing()
    {
        var (game, run) = RunScene();
        var coin = PickupObjects.Coin(game.World, null!, Spot);
        // Ten units further on, so a probe that touches the first coin leaves this one for later.
        var second = PickupObjects.Coin(game.World, null!, Spot + new Vector3(0, 0, 10));
        // A known starting count: the stranger must leave it at 40, and the runner's two coins
        // make it 41 and then 42.
        game.Prefs.SetInt(SavedKeys.SavedCoins, 40);
        var spark = coin.GetComponent<Test>()!.Spark;
        var stranger = PickupTests.Probe(game.World, "Untagged");
        var runner = PickupTests.Probe(game.World, Tags.Player);
        game.Step();

        PickupTests.Touch(game, stranger, coin);
        Assert.True(coin.ActiveSelf);
        Assert.True(spark.ActiveSelf);
        Assert.Equal(40, game.Prefs.GetInt(SavedKeys.SavedCoins));

        PickupTests.Touch(game, runner, coin);
        Assert.False(coin.ActiveSelf);
        Assert.False(spark.ActiveSelf);
        Assert.Equal(41, game.Prefs.GetInt(SavedKeys.SavedCoins));
        Assert.True(run.AudioManager.coinsound.IsPlaying);

        PickupTests.Touch(game, runner, second);
        // The extra frames show that a coin already taken is not counted again.
        game.Step(10);
        Assert.Equal(42, game.Prefs.GetInt(SavedKeys.SavedCoins));

        // Shown again by its row, the coin brings its spark back.
        coin.SetActive(true);
        Assert.True(spark.ActiveSelf);
    }

    [Fact]
    public void FoodTakenByTheRunnerDisappearsAndAddsNothing()
    {
        var (game, run) = RunScene();
        var food = PickupObjects.Food(game.World, null!, Spot, 1);
        var runner = PickupTests.Probe(game.World, Tags.Player);
        game.Step();
        // Read after the scene has started, so the last check compares against whatever was saved
        // by then.
        int coins = game.Prefs.GetInt(SavedKeys.SavedCoins);

        PickupTests.Touch(game, runner, food);

        Assert.True(run.AudioManager.powerPickUpSound.IsPlaying);
        Assert.False(run.AudioManager.coinsound.IsPlaying);
        Assert.Equal("0", run.GameManager.coinText.Text);
        Assert.False(food.ActiveSelf);
        Assert.False(food.GetComponent<FoodPickUp>()!.Spark.ActiveSelf);
        Assert.Equal(coins, game.Prefs.GetInt(SavedKeys.SavedCoins));
    }

    [Theory]
    [InlineData(1, 6, 10)]
    [InlineData(0, 3, 6)]
    public void CoinsAndFoodSpinAFixedTurnPerFrameWithinTheirRange(int kind, float min, float max)
    {
        var (game, _) = RunScene();
        SceneObject obj = kind == 1 ? PickupObjects.Coin(game.World, null!, Spot) : PickupObjects.Food(game.World, null!, Spot, 0);
        // Lets the object start up first, so that the two rotations read below are exactly one
        // frame apart.
        game.Step();
        var before = obj.Transform.Rotation;
        game.Step();
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because a quaternion and its negative are the same rotation, and Clamp because
        // rounding above 1 would give NaN. A 6 degree turn gives a dot of cos 3 = 0.9986, and so 6
        // again.
        float turned = MathF.Acos(Math.Clamp(Math.Abs(Quaternion.Dot(before, obj.Transform.Rotation)), 0f, 1f)) * 2f * 180f / MathF.PI;

        Assert.InRange(turned, min - 0.01f, max + 0.01f);
    }

    /// <summary>The run scene with a coin <paramref name="distance"/> ahead of the selected runner's magnet anchor.</summary>
    private static (GameHarness Game, SceneObject Anchor, SceneObject Coin) MagnetScene(float distance, bool started = true, bool magnet = true, int playerIndex = 0)
    {
        var game = new GameHarness();
        game.Prefs.SetInt(SavedKeys.playerIndex, playerIndex);
        var run = game.LoadRunScene();
        // The saved index counts from 0 and the anchor names from 1, so index 1 selects "Magnet2".
        var anchor = game.Object("Magnet" + (playerIndex + 1));
        var coin = Obj.Create(game.World, "PulledCoin", (Transform?)null).At(anchor.Transform.Position + new Vector3(0, 0, distance)).With<MagnetTrigger>().Object;
        game.Step();
        // Set after the first frame, so the values the test asks for replace whatever the scene's
        // start-up left.
        run.GameManager.isGameStarted = started;
        RunFlags.Of(game.World).isMagnet = magnet;
        return (game, anchor, coin);
    }

    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(49.9f, 48.4f)]
    [InlineData(1f, 0f)]
    public void TheMagnetPullsCoinsWithinFiftyUnitsByOneAndAHalfAFrame(float distance, float after)
    {
        var (game, anchor, coin) = MagnetScene(distance);

        game.Step();

        Assert.Equal(after, Vector3.Distance(coin.Transform.Position, anchor.Transform.Position), 3);
        // The distance above is compared to three decimals, so this adds that an arriving coin
        // lands on the anchor exactly.
        if (after == 0f) Assert.Equal(anchor.Transform.Position, coin.Transform.Position);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NothingIsPulledBeforeTheRunStartsOrWithoutTheMagnet(bool started, bool magnet)
    {
        // At 10 units the coin is well within range, so the condition that is switched off must be
        // what keeps it still.
        var (game, _, coin) = MagnetScene(10f, started, magnet);
        var before = coin.Transform.Position;

        game.Step(10);

        Assert.Equal(before, coin.Transform.Position);
    }

    [Fact]
    public void ThePullTargetsTheSelectedRunnersAnchor()
    {
        var (game, anchor, coin) = MagnetScene(10f, playerIndex: 1);

        // 10 units at 1.5 a frame take 7 frames, so the remaining 3 also show that the coin stays
        // on the anchor once it arrives.
        game.Step(10);

        Assert.Equal("Magnet2", anchor.Name);
        Assert.Equal(anchor.Transform.Position, coin.Transform.Position);
    }

    [Fact]
    public void APulledCoinReturnsToItsPlaceInTheRowWhenTheRowIsReused()
    {
        var (game, anchor, coin) = MagnetScene(10f);
        var home = coin.Transform.LocalPosition;
        // Moves the coin 4.5 units of the 10, so it is caught between its place and the anchor.
        game.Step(3);
        Assert.NotEqual(home, coin.Transform.LocalPosition);

        coin.SetActive(false);
        // No frame runs between this and the check, so the coin must be restored by the switch
        // itself and the magnet has no chance to pull it again.
        coin.SetActive(true);

        Assert.Equal(home, coin.Transform.LocalPosition);
    }
}

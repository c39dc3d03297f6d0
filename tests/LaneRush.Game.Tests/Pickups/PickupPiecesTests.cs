/*
 * Inspects the piece variants of a loaded run scene without playing it: no frame is stepped and
 * nothing is picked up. Collectables gathers the pickups, coins and food under every piece, and
 * each test then checks one rule of their placement: that each class occurs, that rows belong to a
 * coin spawner showing all of its children, and that flight pickups own a hidden row of coins.
 */
using LaneRush.Engine.Core;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Pickups;

/// <summary>The pickup piece variants of the run scene: every pickup is placed, and everything taken comes back with its row.</summary>
public sealed class PickupPiecesTests
{
    private static readonly Type[] PickupClasses =
    [
        typeof(PowerUpSkate), typeof(PowerUp_AutoPilot), typeof(PowerUp_Fly), typeof(PowerUp_Jet),
        typeof(PowerUp_Magnet), typeof(PowerUp_Speed), typeof(Power_Up_Bird),
    ];

    /// <summary>
    /// Walks every piece of every type and gathers all components into one list, which is then
    /// filtered. Inactive children are included because rows such as the flight coins start hidden.
    /// </summary>
    private static List<Component> Collectables(RunSceneContext run)
    {
        var found = new List<Component>();
        foreach (var type in PieceTypes.All)
            foreach (var piece in run.Pieces.Of(type))
                piece.SceneObject.GetComponentsInChildren(found, includeInactive: true);
        // Pickup classes must match exactly, since GetType is compared; Test and FoodPickUp also
        // let subclasses through.
        found.RemoveAll(c => !(PickupClasses.Contains(c.GetType()) || c is Test || c is FoodPickUp));
        return found;
    }

    [Fact]
    public void EveryPowerUpPickupClassRidesOnSomePieceVariant()
    {
        var run = new GameHarness().LoadRunScene();
        var placed = Collectables(run).Select(c => c.GetType()).ToHashSet();

        foreach (var type in PickupClasses) Assert.Contains(type, placed);
        Assert.Contains(typeof(Test), placed);
        Assert.Contains(typeof(FoodPickUp), placed);
    }

    [Fact]
    public void EverythingTheRunnerCanTakeSitsUnderACoinSpawnerThatShowsIt()
    {
        var run = new GameHarness().LoadRunScene();

        foreach (var c in Collectables(run))
        {
            // A food piece is a piece of its own: the pool shows it again.
            if (c is FoodPickUp && c.SceneObject.GetComponent<Piece>() != null) continue;
            // The parent may be null for a root object, so the lookup passes null on and the
            // assertion below reports the coin by name.
            var parent = c.SceneObject.Transform.Parent;
            var spawner = parent?.SceneObject.GetComponent<CoinSpawner>();
            Assert.True(spawner != null, $"'{c.SceneObject.Name}' is not a coin of a coin spawner.");
            Assert.True(spawner!.maxCoin <= parent!.ChildCount, $"'{parent.Name}' would show more than it holds.");
            // With forceSpawnAll set and maxCoin equal to the child count, no coin taken from the
            // row can stay hidden when the row is shown again.
            Assert.True(spawner.forceSpawnAll && spawner.maxCoin == parent.ChildCount, $"'{parent.Name}' would leave part of its row hidden.");
        }
    }

    [Fact]
    public void EveryFlightPickupShowsAHiddenCoinRowAtFlightHeight()
    {
        var run = new GameHarness().LoadRunScene();

        foreach (var c in Collectables(run))
        {
            SceneObject? plane = c switch { PowerUp_Fly f => f.CoinLinePlane, PowerUp_Jet j => j.CoinLinePlane, _ => null };
            if (c is not (PowerUp_Fly or PowerUp_Jet)) continue;
            Assert.NotNull(plane);
            // The row must start hidden, because touching the pickup is what reveals it.
            Assert.False(plane!.ActiveSelf);
            var coins = new List<Test>();
            plane.GetComponentsInChildren(coins, includeInactive: true);
            Assert.True(coins.Count >= 20);
            // Local height is compared, one unit above the runner's flight height, to three
            // decimals.
            foreach (var coin in coins)
                Assert.Equal(PlayerMotor.FLIGHT_HEIGHT + 1f, coin.Transform.LocalPosition.Y, 3);
        }
    }
}

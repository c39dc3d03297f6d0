/*
 * Checks when overlaps with trigger colliders are reported and to whom. `Scene` places a coin
 * trigger and a runner apart from each other, each with a `TriggerLog`; tests then move, hide or
 * show them, step the world and compare the logged calls in order. Overlaps are worked out during
 * steps, so each change is followed by some steps before the logs are read.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Tests.Core;

namespace LaneRush.Engine.Tests.Physics;

public class TriggerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The coin spans z = 4.5 to 5.5 and the runner waits at the origin, so nothing overlaps until
    /// a test moves one of them.
    /// </summary>
    private static (World World, Runner Runner, TriggerLog Coin, TriggerLog Player) Scene()
    {
        var world = PhysicsScene.CreateWorld();
        var coin = world.Box("Coin", new Vector3(0, 1, 5), Vector3.One, trigger: true).SceneObject.AddComponent<TriggerLog>();
        var runner = world.Runner(Vector3.Zero);
        var player = runner.SceneObject.AddComponent<TriggerLog>();
        return (world, runner, coin, player);
    }

    [Fact]
    public void Entry_is_delivered_once_per_overlap_to_both_sides_and_again_after_leaving_and_coming_back()
    {
        var (world, runner, coin, player) = Scene();
        runner.Transform.Position = new Vector3(0, 1, 5); // inside the coin
        // Ten frames of unbroken overlap must still give a single entry on each side.
        for (int i = 0; i < 10; i++) world.Step(Frame);

        Assert.Equal(new[] { "enter Player" }, coin.Calls);
        Assert.Equal(new[] { "enter Coin" }, player.Calls);

        runner.Transform.Position = new Vector3(0, 1, 10);
        // The runner has to be stepped while away, because a jump out and back between two steps
        // would leave no gap to notice.
        world.Steps(3);
        runner.Transform.Position = new Vector3(0, 1, 5);
        world.Steps(3);

        Assert.Equal(new[] { "enter Player", "exit Player", "enter Player" }, coin.Calls);
        Assert.Equal(new[] { "enter Coin", "exit Coin", "enter Coin" }, player.Calls);
    }

    [Fact]
    public void A_runner_passing_through_at_speed_enters_and_exits_once()
    {
        var (world, runner, coin, _) = Scene();
        runner.Velocity = new Vector3(0, 0, 18);
        // At 0.3 units per frame the runner overlaps the coin for several frames, then ends far
        // beyond it at z = 18.
        for (int i = 0; i < 60; i++) world.Step(Frame);

        Assert.Equal(new[] { "enter Player", "exit Player" }, coin.Calls);
    }

    [Fact]
    public void A_pooled_hidden_trigger_does_not_fire_and_one_hidden_while_overlapping_is_forgotten_silently()
    {
        var (world, runner, coin, _) = Scene();
        coin.SceneObject.SetActive(false);
        runner.Transform.Position = new Vector3(0, 1, 5);
        world.Steps(3);
        Assert.Empty(coin.Calls);

        coin.SceneObject.SetActive(true);
        world.Steps(3);
        Assert.Equal(new[] { "enter Player" }, coin.Calls);

        coin.SceneObject.SetActive(false); // collected: no exit for it
        world.Steps(3);
        coin.SceneObject.SetActive(true);  // reused where the runner still stands: a fresh entry
        world.Steps(3);
        // Two entries with no exit between them show that hiding dropped the remembered overlap;
        // had it been kept, the second entry would be missing.
        Assert.Equal(new[] { "enter Player", "enter Player" }, coin.Calls);
    }

    [Fact]
    public void Only_pairs_with_a_trigger_and_a_body_count_and_a_body_never_pairs_with_itself()
    {
        var world = PhysicsScene.CreateWorld();
        var lonely = world.Box("Sign", new Vector3(0, 0, 0), Vector3.One, trigger: true).SceneObject.AddComponent<TriggerLog>();
        world.Box("Rail", new Vector3(0, 0, 0.5f), Vector3.One); // solid, no body: no pair with the sign
        var train = world.Box("Train", new Vector3(10, 0, 0), new Vector3(2, 2, 8));
        train.SceneObject.AddComponent<Rigidbody>();
        var roof = world.Box("RoofTrigger", new Vector3(10, 0.75f, 0), new Vector3(2, 1.5f, 8), trigger: true);
        // The roof was placed in world space, and the entry expected below needs it to stay at x =
        // 10 after gaining a parent. It overlaps the train, yet no call between those two is
        // expected.
        roof.Transform.SetParent(train.Transform); // same body as the train
        var trainLog = train.SceneObject.AddComponent<TriggerLog>();
        // Reaches from z = 2.5 to 3.5, inside both the train and its roof trigger. It has no body
        // itself, so the pairs count through the train's.
        var limit = world.Box("Limit", new Vector3(10, 0, 3), Vector3.One, trigger: true).SceneObject.AddComponent<TriggerLog>();

        world.Steps(3);

        Assert.Empty(lonely.Calls);
        Assert.Equal(new[] { "enter Train", "enter RoofTrigger" }, limit.Calls);
        // The train's own object hears about its body's overlaps, including its child trigger's.
        Assert.Equal(new[] { "enter Limit", "enter Limit" }, trainLog.Calls);
        // The two pairs are limit with train and limit with roof; sign with rail and train with
        // roof are left out.
        Assert.Equal(2, world.Physics.TriggerOverlapCount);
    }

    [Fact]
    public void A_rigidbody_added_at_run_time_makes_its_colliders_take_part()
    {
        var world = PhysicsScene.CreateWorld();
        var bus = world.Box("Bus", Vector3.Zero, new Vector3(2, 2, 6));
        var gate = world.Box("Gate", new Vector3(0, 0, 2), Vector3.One, trigger: true).SceneObject.AddComponent<TriggerLog>();
        world.Steps(2);
        // The bus spans z = -3 to 3 and already overlaps the gate, so the missing body is what
        // keeps the log empty.
        Assert.Empty(gate.Calls);

        // The collider existed before the body, so it must be picked up again as part of one
        // without being recreated or moved.
        bus.SceneObject.AddComponent<Rigidbody>();
        world.Steps(2);

        Assert.Equal(new[] { "enter Bus" }, gate.Calls);
    }
}

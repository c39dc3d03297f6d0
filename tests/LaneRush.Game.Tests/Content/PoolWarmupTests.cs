/*
 * Loads the real run scene, compares the segment pool with the template count, then plays 3600
 * steered frames and checks that the pool sizes and the set of scene objects have not grown. The
 * baseline is taken only after 60 running frames, so objects made while the run starts up do not
 * count as growth.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Content;

/// <summary>The run scene fills its pools while it loads, so steady play copies no template.</summary>
public sealed class PoolWarmupTests
{
    [Fact]
    public void EveryTemplateHasItsCopiesAtLoadAndARunAddsNoObjects()
    {
        var game = new GameHarness(seed: 11);
        var run = game.LoadRunScene();
        game.Step(2);
        var level = run.LevelManager;
        int templates = level.availableSegments.Count + level.availableTransitions.Count;
        Assert.Equal(templates * PoolWarmup.SegmentCopies, level.SegmentPool.Count);

        var motor = game.Get<PlayerMotor>();
        motor.StartRunning();
        game.Step(60);
        var before = new HashSet<SceneObject>(game.World.Objects);
        int pieces = level.PiecePool.Count;
        Key[] swipes = [Key.Left, Key.Up, Key.Right, Key.Right, Key.Down, Key.Left];
        for (int i = 0; i < 3600; i++)
        {
            // One swipe per 30 frames, cycling through the six keys: frame 210 gives 7 % 6 = 1,
            // Key.Up.
            if (i % 30 == 0) game.World.Input.PostKeyPress(swipes[i / 30 % swipes.Length]);
            game.Step();
            // A crash stops the motor; reviving it lets the distance go on growing towards the
            // 1000 units asserted below.
            if (!motor.isRunning) motor.Relive();
        }

        Assert.True(motor.Transform.Position.Z > 1000, $"ran only {motor.Transform.Position.Z:0} units");
        Assert.Equal(pieces, level.PiecePool.Count);
        Assert.Equal(templates * PoolWarmup.SegmentCopies, level.SegmentPool.Count);
        // The social manager is made once, at the first crash: not a pool.
        Assert.Empty(game.World.Objects.Where(o => !before.Contains(o) && o.Name != "FacebookAndPlayFabManager").Select(o => o.Name));
    }
}

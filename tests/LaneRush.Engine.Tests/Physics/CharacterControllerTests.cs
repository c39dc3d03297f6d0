/*
 * Drives a `CharacterController` through small scenes and checks where it ends up, what it touched
 * and what it reports. Scenes come from `PhysicsScene`; its `Runner` calls `Controller.Move` once
 * per update with velocity times frame time and records contacts as they arrive. The runner's
 * position is the middle of a capsule of radius 0.5 and height 2, so its feet are 1 lower and it
 * stops 0.5 short of a wall. Gravity is off unless a test sets it.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Tests.Core;

namespace LaneRush.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Does_not_tunnel_through_a_one_unit_box_at_30_units_per_second_in_100ms_frames()
    {
        var world = PhysicsScene.CreateWorld();
        world.Floor();
        var wall = world.Box("Barrier", new Vector3(0, 1, 5.5f), Vector3.One, tag: "Obstacle"); // faces z = 5 .. 6
        var runner = world.Runner(Vector3.Zero, new Vector3(0, 0, 30));

        // Each step asks for 3 units, three times the barrier's depth, so checking end positions
        // alone could jump over it. Unblocked, ten steps would reach z = 30.
        for (int i = 0; i < 10; i++) world.Step(0.1f);

        // The face at z = 5 less the radius of 0.5 gives 4.5, with a little slack on the near
        // side.
        Assert.InRange(runner.Transform.Position.Z, 4.4f, 4.51f);
        Assert.Contains(runner.Hits, h => h.Hit.Collider == wall);
        Assert.True((runner.Controller.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Reports_the_touched_collider_during_the_move_at_the_point_of_contact()
    {
        var world = PhysicsScene.CreateWorld();
        var wall = world.Box("Train", new Vector3(0, 1, 5.5f), new Vector3(2, 4, 1), tag: "Obstacle");
        var runner = world.Runner(Vector3.Zero, new Vector3(0, 0, 30));
        world.Step(0.1f); // creation frame: first Update moves 3 units
        world.Step(0.1f); // from z = 3 the move meets the train face at z = 5 (centre stops at 4.5)

        var (hit, position, duringMove) = Assert.Single(runner.Hits);
        // The runner raises its flag just around `Move`, so this shows that the callback runs
        // inside that call and not later in the frame.
        Assert.True(duringMove);
        Assert.Same(wall, hit.Collider);
        Assert.Equal("Obstacle", hit.SceneObject.Tag);
        Assert.InRange(position.Z, 4.45f, 4.51f); // seen where it touched, before the rest of the move was tried
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // The length is that of the requested move, 30 × 0.1 = 3, although only about 1.5 of it
        // was free.
        Assert.Equal(3f, hit.MoveLength, 3);
        // Reported once per move although every later step presses against the face again.
        world.Step(0.1f);
        Assert.Equal(2, runner.Hits.Count);
    }

    [Fact]
    public void Slides_along_a_wall_it_runs_into_at_an_angle()
    {
        var world = PhysicsScene.CreateWorld();
        world.Floor();
        world.Box("Wall", new Vector3(2, 2, 50), new Vector3(1, 4, 100)); // inner face at x = 1.5
        var runner = world.Runner(Vector3.Zero, new Vector3(6, 0, 18));
        runner.Gravity = 10;

        for (int i = 0; i < 60; i++) world.Step(Frame);

        var p = runner.Transform.Position;
        // The wall's face at 1.5 less the radius gives x = 1. Without the wall, one second at 6
        // units per second would reach x = 6.
        Assert.InRange(p.X, 0.95f, 1.001f);
        Assert.InRange(p.Z, 17.9f, 18.1f); // forward motion kept in full while pressed on the wall
        Assert.True(runner.Controller.Velocity.Z > 17.5f);
    }

    [Fact]
    public void Stands_on_a_floor_and_lands_on_it_when_falling()
    {
        var world = PhysicsScene.CreateWorld();
        world.Floor();
        var runner = world.Runner(new Vector3(0, 2, 0), new Vector3(0, 0, 10));
        runner.Gravity = 10;

        world.Step(Frame);
        Assert.False(runner.Controller.IsGrounded);
        // From a height of 2 under gravity 10 the fall takes about 38 frames, so 90 leave ample
        // time to land and settle.
        for (int i = 0; i < 90; i++) world.Step(Frame);

        Assert.True(runner.Controller.IsGrounded);
        Assert.True((runner.Controller.CollisionFlags & CollisionFlags.Below) != 0);
        Assert.InRange(runner.Feet.Y, -0.01f, 0.021f);
        Assert.Equal(10f, runner.Controller.Velocity.Z, 2);
        Assert.Contains(runner.Hits, h => h.Hit.SceneObject.Name == "Floor" && h.Hit.Normal.Y > 0.99f);
    }

    [Fact]
    public void Runs_across_seams_of_a_floor_built_from_tiles_without_catching_on_them()
    {
        var world = PhysicsScene.CreateWorld();
        // Forty unit cubes side by side cover z = 0 to 40 with their tops at y = 0, leaving a seam
        // at every whole z.
        for (int i = 0; i < 40; i++) world.Box("Tile", new Vector3(0, -0.5f, i + 0.5f), Vector3.One);
        var runner = world.Runner(Vector3.Zero, new Vector3(0, 0, 18));
        runner.Gravity = 10;
        var flags = CollisionFlags.None;

        // Flags are gathered over all frames, because catching on a seam could show as a side
        // contact for a single frame and be gone at the end.
        for (int i = 0; i < 100; i++) { world.Step(Frame); flags |= runner.Controller.CollisionFlags; }

        Assert.Equal(CollisionFlags.Below, flags);
        // 100 frames at 18 units per second make 30 units, so any lost motion shows here.
        Assert.InRange(runner.Transform.Position.Z, 29.9f, 30.1f);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    public void Running_into_a_ramp_carries_the_runner_up_its_slope(float degrees)
    {
        var world = PhysicsScene.CreateWorld();
        world.Floor();
        // A 10-long, 0.2-thick box tilted about x so it rises towards +z from floor level at z = 5.
        float a = degrees * MathUtil.Deg2Rad;
        var slope = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
        var up = new Vector3(0, MathF.Cos(a), -MathF.Sin(a));
        // Half the length up the slope and half the thickness below the surface puts the lower
        // edge of the top face exactly at y = 0, z = 5.
        var center = new Vector3(0, 0, 5) + slope * 5 - up * 0.1f;
        var top = new Vector3(0, 0, 5) + slope * 10;
        // A positive turn about x would dip the +z end, so the angle is negated to raise it.
        world.Box("Ramp", center, new Vector3(4, 0.2f, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a));
        var runner = world.Runner(Vector3.Zero, new Vector3(0, 0, 18));
        runner.Gravity = 10;

        float highest = 0;
        // Stops once the runner reaches the ramp's end, at z = 13.66 for 30 degrees, before it can
        // run far past it and drop.
        for (int i = 0; i < 60 && runner.Transform.Position.Z < top.Z; i++)
        {
            world.Step(Frame);
            highest = MathF.Max(highest, runner.Feet.Y);
        }

        Assert.True(runner.Transform.Position.Z >= top.Z - 0.5f, $"stopped at z = {runner.Transform.Position.Z}");
        Assert.True(highest > top.Y - 0.6f, $"rose only to {highest}, the ramp's top is at {top.Y}");
        // The ramp's own normal has y = 0.87 at 30 degrees, so a value of 0.5 or less would mean
        // the runner struck an edge or face as if it were a wall.
        Assert.All(runner.Hits, h => Assert.True(h.Hit.Normal.Y > 0.5f));
    }

    [Fact]
    public void Steps_onto_a_low_ledge_but_stops_at_a_higher_one()
    {
        var world = PhysicsScene.CreateWorld();
        world.Floor();
        world.Box("Kerb", new Vector3(-3, 0.125f, 10), new Vector3(2, 0.25f, 10));
        world.Box("Crate", new Vector3(3, 0.3f, 10), new Vector3(2, 0.6f, 10));
        // Both runners share one world but run 6 units apart in x, so neither gets in the other's
        // way.
        var low = world.Runner(new Vector3(-3, 0, 0), new Vector3(0, 0, 18));
        var high = world.Runner(new Vector3(3, 0, 0), new Vector3(0, 0, 18));
        low.Gravity = high.Gravity = 10;

        // 40 frames cover 12 units, which leaves the low runner still on the kerb, as that ends at
        // z = 15.
        for (int i = 0; i < 40; i++) world.Step(Frame);

        Assert.InRange(low.Feet.Y, 0.23f, 0.3f);
        Assert.True(low.Transform.Position.Z > 10);
        // The crate's top at 0.6 is too high to climb, so this runner halts a radius before the
        // face at z = 5.
        Assert.InRange(high.Transform.Position.Z, 4.45f, 4.51f);
    }

    [Fact]
    public void Height_and_centre_changed_at_run_time_take_effect_on_the_next_move()
    {
        var world = PhysicsScene.CreateWorld();
        world.Floor();
        world.Box("Bar", new Vector3(0, 1.75f, 5), new Vector3(4, 0.5f, 0.5f)); // underside at 1.5
        var runner = world.Runner(Vector3.Zero, new Vector3(0, 0, 18));
        runner.Gravity = 10;
        world.Step(Frame);
        var c = runner.Controller;
        c.Height /= 2;
        // The feet stay put because the height shrinks by 1 while the centre drops by half of
        // that. The top is then at 1, below the bar's underside at 1.5.
        c.Center = new Vector3(0, -0.5f, 0); // a slide: the capsule now spans feet .. feet + 1

        for (int i = 0; i < 30; i++) world.Step(Frame);

        // A full-height capsule would be held at about z = 4.25, while 31 free frames reach 9.3.
        Assert.True(runner.Transform.Position.Z > 8, "the halved capsule passes under the bar");
        Assert.Equal(runner.Feet.Y, c.Bounds.Min.Y, 2);
        Assert.Equal(runner.Feet.Y + 1, c.Bounds.Max.Y, 2);
    }

    [Fact]
    public void Velocity_is_the_achieved_displacement_over_the_frame_time_and_zero_when_paused()
    {
        var world = PhysicsScene.CreateWorld();
        world.Floor();
        var runner = world.Runner(Vector3.Zero, new Vector3(3, 0, 12));
        world.Steps(3);
        Assert.Equal(new Vector3(3, 0, 12), Round(runner.Controller.Velocity));

        world.Time.TimeScale = 0;
        world.Step(Frame);
        // At time scale 0 the frame time is 0, so dividing displacement by it would not give a
        // usable number; zero is required instead.
        Assert.Equal(Vector3.Zero, runner.Controller.Velocity);
    }

    [Theory]
    [InlineData(0f)]   // standing
    [InlineData(-2f)]  // falling
    public void A_body_that_sinks_into_a_capsule_from_above_does_not_press_it_through_the_floor(float fall)
    {
        var world = PhysicsScene.CreateWorld();
        world.Floor();
        // A train body that has driven over the runner: its nearest face to the capsule is its underside.
        world.Box("Train", new Vector3(0, 2.3f, 0), new Vector3(3, 3.5f, 20));
        var runner = world.Runner(Vector3.Zero, new Vector3(0, fall, 0));
        for (int i = 0; i < 60; i++) world.Step(Frame);
        Assert.True(runner.Transform.Position.Y >= 0.95f, $"pressed down to {runner.Transform.Position.Y}");
    }

    /// <summary>
    /// Velocity comes from a division of positions and carries float noise, so it is rounded to
    /// three decimals before the exact comparison.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

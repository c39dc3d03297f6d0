/*
 * Checks `Raycast` and `OverlapSphere` against boxes, spheres and capsules, including hidden,
 * moved and copied colliders. Scenes are built through `PhysicsScene` and usually stepped once
 * before the first query. Later changes to activity or position are often queried without another
 * step, because gameplay code may hide or reuse pieces in the middle of a frame and must see the
 * result at once.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;

namespace LaneRush.Engine.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(0.05f, true)]   // a floor just below the controller's box is ground
    [InlineData(0.15f, false)]  // one further down is not
    public void A_ground_ray_from_inside_the_capsule_ignores_the_capsule(float gap, bool grounded)
    {
        var world = PhysicsScene.CreateWorld();
        // The box is 1 thick, so its top face lies exactly the gap below y = 0, where the runner's
        // feet are.
        world.Box("Floor", new Vector3(0, -0.5f - gap, 0), new Vector3(10, 1, 10));
        var runner = world.Runner(Vector3.Zero);
        world.Step(1 / 60f);

        var (min, max) = runner.Controller.Bounds;
        var origin = new Vector3((min.X + max.X) / 2, min.Y + 0.2f, (min.Z + max.Z) / 2);
        // The ray starts 0.2 above the feet and is 0.3 long, so it reaches 0.1 below them. The
        // floor is 0.25 away for the first case and 0.35 for the second, which is out of reach.
        bool hit = world.Physics.Raycast(origin, -Vector3.UnitY, out var info, 0.3f);

        Assert.Equal(grounded, hit);
        if (hit) Assert.Equal("Floor", info.SceneObject.Name);
    }

    [Fact]
    public void Returns_the_closest_solid_hit_skipping_triggers_and_the_ignored_collider()
    {
        var world = PhysicsScene.CreateWorld();
        world.Box("Coin", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        var near = world.Box("Near", new Vector3(0, 0, 6), Vector3.One);
        world.Box("Far", new Vector3(0, 0, 9), Vector3.One);
        world.Step(1 / 60f);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        // The near box is centred at 6 and half a unit deep, so its face is at 5.5. The coin's
        // face at 2.5 is closer but belongs to a trigger.
        Assert.Equal(5.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 5.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, ignore: near));
        Assert.Equal("Far", hit.SceneObject.Name);
        // A limit of 5 ends the ray before the near box, and the coin within reach still does not
        // count.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5f));
    }

    /// <summary>
    /// The turned box shows its edge, half a diagonal (0.707) from the centre, giving 4.293. The
    /// cap ray passes 0.2 above the cap's centre, so half its chord is the root of 0.25 - 0.04,
    /// about 0.458, giving 4.542.
    /// </summary>
    public static TheoryData<string, Vector3, float> Shapes => new()
    {
        // shape, ray origin (ray points along +x towards the shape at the origin), expected distance
        { "box turned 45 degrees", new Vector3(-5, 0, 0), 5f - MathF.Sqrt(2f) / 2f },
        { "scaled box", new Vector3(-5, 0, 0), 4f },
        { "sphere", new Vector3(-5, 0, 0), 4.5f },
        { "capsule side", new Vector3(-5, 0.3f, 0), 4.5f },
        { "capsule cap", new Vector3(-5, 0.7f, 0), 5f - MathF.Sqrt(0.25f - 0.04f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Hits_each_shape_at_its_surface(string shape, Vector3 origin, float expected)
    {
        var world = PhysicsScene.CreateWorld();
        var obj = world.CreateObject(shape);
        // The shape text is both the object's name and the key here, so a new row whose text has
        // no case of its own gets a capsule.
        switch (shape)
        {
            case "box turned 45 degrees":
                obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                obj.AddComponent<BoxCollider>();
                break;
            case "scaled box":
                obj.Transform.LocalScale = new Vector3(2, 1, 1);
                obj.AddComponent<BoxCollider>();
                break;
            case "sphere":
                obj.AddComponent<SphereCollider>();
                break;
            default:
                obj.AddComponent<CapsuleCollider>(); // radius 0.5, height 2: caps centred at y = ±0.5
                break;
        }
        world.Step(1 / 60f);

        Assert.True(world.Physics.Raycast(origin, Vector3.UnitX, out var hit, 100f));
        Assert.Equal(expected, hit.Distance, 3);
        // Only the sign is checked, since the ray meets the turned box right on an edge, where
        // either adjoining face's normal would do.
        Assert.True(hit.Normal.X < 0);
    }

    [Fact]
    public void A_pooled_hidden_collider_is_not_hit_and_a_reused_one_is_found_at_its_new_place()
    {
        var world = PhysicsScene.CreateWorld();
        var piece = world.Box("Piece", new Vector3(0, 0, 5), Vector3.One);
        world.Step(1 / 60f);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        piece.SceneObject.SetActive(false);
        // No step runs between hiding and this query, so hiding must take effect immediately.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, world.Physics.ActiveColliderCount);

        // Reused further up the track in the middle of a frame: found there at once, not at its old place.
        piece.Transform.Position = new Vector3(0, 0, 105);
        piece.SceneObject.SetActive(true);
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, 100), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(piece, hit.Collider);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));

        // Moved while shown (a parent moves the whole piece): the bounds follow the hierarchy.
        var segment = world.CreateObject("Segment");
        piece.Transform.SetParent(segment.Transform);
        segment.Transform.Position = new Vector3(0, 0, 100);
        // The parent was at the origin when the piece joined it, so moving it by 100 takes the
        // piece's centre from 105 to 205 and its near face to 204.5. No step is needed for the
        // bounds to follow.
        Assert.Equal(204.5f, piece.Bounds.Min.Z, 3);
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, 200), Vector3.UnitZ, out hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(true)]  // copied from a live object that is already in physics
    [InlineData(false)] // copied from a hidden template, as pools do
    public void Copies_of_a_template_take_part_on_their_own(bool templateActive)
    {
        var world = PhysicsScene.CreateWorld();
        var template = world.Box("Barrier", new Vector3(0, 0, 5), Vector3.One);
        template.SceneObject.SetActive(templateActive);
        world.Step(1 / 60f);

        var copy = world.Instantiate(template.SceneObject, new Vector3(0, 0, 50), Quaternion.Identity);
        copy.SetActive(true); // a copy of a hidden template starts hidden; the pool shows it
        world.Step(1 / 60f);

        Assert.True(world.Physics.Raycast(new Vector3(0, 0, 45), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(copy, hit.SceneObject);
        // Looks for the template at z = 5, out of the copy's way at 50: showing the copy must
        // neither reveal a hidden template nor disturb a live one.
        Assert.Equal(templateActive, world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        copy.SetActive(false);
        Assert.False(world.Physics.Raycast(new Vector3(0, 0, 45), Vector3.UnitZ, out _, 10f));
        // Hiding the copy must leave the template as it was, which would fail if the two shared
        // their physics state.
        Assert.Equal(templateActive, world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void Overlap_sphere_finds_nearby_colliders_with_or_without_triggers()
    {
        var world = PhysicsScene.CreateWorld();
        world.Box("Coin", new Vector3(0, 0, 2), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        world.Box("Bench", new Vector3(2, 0, 0), Vector3.One);
        world.Box("Far", new Vector3(0, 0, 20), Vector3.One);
        world.Step(1 / 60f);
        // Starts with a stale entry, so a query that appended would leave three items and fail the
        // count below.
        var found = new List<Collider> { null! };

        // Both centres are exactly 2 away, but the near faces are at 1.75 and 1.5, so the boxes
        // reach into the sphere. The far box begins at 19.5.
        Assert.Equal(2, world.Physics.OverlapSphere(Vector3.Zero, 2f, found));
        Assert.Equal(2, found.Count);
        Assert.Equal(1, world.Physics.OverlapSphere(Vector3.Zero, 2f, found, includeTriggers: false));
        Assert.Equal("Bench", found[0].Name);
    }
}

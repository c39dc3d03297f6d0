/*
 * Checks that `OverlapBounds` returns just the active colliders touching an axis-aligned box, with
 * triggers left out on request. One scene holds a solid, a trigger, a collider outside the box and
 * a hidden one inside it, and the same box is queried twice.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;

namespace LaneRush.Engine.Tests.Physics;

public class OverlapBoundsTests
{
    [Fact]
    public void FindsActiveCollidersInTheBoxOnly()
    {
        var world = new World(new WorldOptions { Seed = 1, ThrowOnComponentError = true });
        BoxCollider Box(string name, Vector3 at, bool trigger = false)
        {
            var o = world.CreateObject(name);
            o.Transform.Position = at;
            var b = o.AddComponent<BoxCollider>();
            b.IsTrigger = trigger;
            return b;
        }
        var ahead = Box("ahead", new Vector3(-4, 0.5f, 30));
        var coin = Box("coin", new Vector3(-4, 1, 20), trigger: true);
        Box("other lane", new Vector3(4, 0.5f, 30));
        // At z = 25 this lies well within the queried box, so being inactive is the one thing that
        // keeps it out.
        var hidden = Box("pooled", new Vector3(-4, 0.5f, 25));
        hidden.SceneObject.SetActive(false);
        world.Step(1 / 60f);

        var found = new List<Collider>();
        world.Physics.OverlapBounds(new Vector3(-5, 0, 10), new Vector3(-3, 5, 60), found);
        // Both sides are sorted by name, so the test does not depend on the order of results.
        Assert.Equal(new Collider[] { coin, ahead }.OrderBy(c => c.Name), found.OrderBy(c => c.Name));
        world.Physics.OverlapBounds(new Vector3(-5, 0, 10), new Vector3(-3, 5, 60), found, includeTriggers: false);
        // The list still held two colliders from the first query, so it must be emptied and not
        // appended to.
        Assert.Equal(new Collider[] { ahead }, found);
    }
}

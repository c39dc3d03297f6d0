/*
 * Checks that the world's render lists hold just the components that are currently shown. Hiding
 * an object or disabling a component takes effect at once, while a destroyed one is checked after
 * the next step. The lists object is fetched once and read again after each change.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.Tests.Core;

namespace LaneRush.Engine.Tests.Rendering;

public class RenderListsTests
{
    [Fact]
    public void ListsFollowShowingHidingDisablingAndDestroying()
    {
        var world = TestWorld.Create();
        var lists = world.RenderLists;
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        var renderer = child.AddComponent<MeshRenderer>();
        var light = parent.AddComponent<Light>();
        var other = world.CreateObject("other").AddComponent<MeshRenderer>();
        Assert.Equal([renderer, other], lists.Renderers);
        Assert.Equal([light], lists.Lights);

        // The renderer sits on the child and the light on the parent, so this covers both
        // inherited and direct hiding.
        parent.SetActive(false);
        Assert.Equal([other], lists.Renderers);
        Assert.Empty(lists.Lights);
        parent.SetActive(true);
        // Only membership is checked here, so a renderer shown again may come back at another
        // place in the list.
        Assert.Contains(renderer, lists.Renderers);

        renderer.Enabled = false;
        Assert.Equal([other], lists.Renderers);
        renderer.Enabled = true;
        world.Destroy(other.SceneObject);
        world.Steps(1);
        Assert.Equal([renderer], lists.Renderers);
        // This destroys only the component; its object lives on.
        world.Destroy(light);
        world.Steps(1);
        Assert.Empty(lists.Lights);
    }

    [Fact]
    public void CopiesAreListedWhenShownAndNotBefore()
    {
        var world = TestWorld.Create();
        var template = world.CreateObject("template");
        template.AddComponent<ParticleEmitter>();
        // Hidden before copying, so the copy starts hidden too and must be listed only once it is
        // shown.
        template.SetActive(false);
        var copy = world.Instantiate(template);
        Assert.Empty(world.RenderLists.Emitters);
        copy.SetActive(true);
        Assert.Equal([copy.GetComponent<ParticleEmitter>()!], world.RenderLists.Emitters);
        // Further steps must not list the same emitter a second time.
        world.Steps(2);
        Assert.Single(world.RenderLists.Emitters);
    }
}

/*
 * Takes one world through renames, retags, hiding, copying and destruction, and checks after each
 * change which object a lookup by name or tag returns.
 */
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Tests.Core;

public class FindTests
{
    [Fact]
    public void FindsTakeTheFirstActiveObjectInCreationOrderThroughRenamesRetagsAndDestroys()
    {
        var world = TestWorld.Create();
        var first = world.CreateObject("a");
        var second = world.CreateObject("b");
        var third = world.CreateObject("c");
        second.Tag = third.Tag = "Coin";
        Assert.Same(second, world.FindWithTag("Coin"));

        third.Name = "a"; // renamed later: still after the first "a"
        Assert.Same(first, world.Find("a"));
        first.SetActive(false);
        Assert.Same(third, world.Find("a"));
        first.SetActive(true);
        first.Name = "z";
        Assert.Same(third, world.Find("a"));
        Assert.Same(first, world.Find("z"));

        second.Tag = "Untagged";
        // The copy takes over the name and tag but is created last, so it is listed after third.
        var copy = world.Instantiate(third);
        var tagged = new List<SceneObject>();
        world.FindAllWithTag("Coin", tagged);
        Assert.Equal([third, copy], tagged);

        world.Destroy(third);
        // Destruction waits for the end of a step; only then is copy the first match.
        world.Steps(1);
        Assert.Same(copy, world.Find("a"));
        Assert.Same(copy, world.FindWithTag("Coin"));
        Assert.Null(world.Find("b-nothing"));
    }
}

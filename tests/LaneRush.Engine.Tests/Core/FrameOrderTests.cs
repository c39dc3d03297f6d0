/*
 * Pins down the order in which a world calls its components within a frame, and when activation,
 * destruction and time changes take effect. Most tests attach recorders that share one journal,
 * step the world and compare the entries. The journal is cleared between phases, so each
 * comparison covers only the step or call just made. The last two tests check the clock's values
 * and how copying an object treats its references.
 */
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Journal and label are set after the component is attached. That works because Awake waits
    /// for the next step, by which time both are in place.
    /// </summary>
    private static Recorder Add(World world, List<string> journal, string label, Transform? parent = null)
    {
        var r = world.CreateObject(label, parent).AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void CreationRunsBeforeFirstFrameBeforeUpdatesAndLateUpdatesComeLast()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        Add(world, journal, "a");
        Add(world, journal, "b");
        world.Step(TestWorld.Frame);
        // Awake and OnEnable run as a pair for each object; from Start on, a phase finishes for
        // both objects before the next begins.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "b.Start",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
        }, journal);
        journal.Clear();
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void ObjectActivatedOrCreatedMidFrameStartsNextFrame()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var hidden = Add(world, journal, "late");
        hidden.SceneObject.SetActive(false);
        var trigger = Add(world, journal, "t");
        world.Step(TestWorld.Frame); // hidden one never woke
        Assert.DoesNotContain("late.Awake", journal);

        // The action clears itself after one run, otherwise the next frame would create a second
        // "fresh".
        trigger.OnUpdate = () => { hidden.SceneObject.SetActive(true); Add(world, journal, "fresh"); trigger.OnUpdate = null; };
        journal.Clear();
        world.Step(TestWorld.Frame);
        Assert.DoesNotContain("late.Update", journal);
        Assert.DoesNotContain("fresh.Awake", journal);

        journal.Clear();
        world.Step(TestWorld.Frame);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "fresh.Awake", "fresh.OnEnable", "late.Start", "fresh.Start" }, journal.Take(6));
        Assert.Contains("late.Update", journal);
        Assert.Contains("fresh.Update", journal);
    }

    [Fact]
    public void HidingAParentDisablesChildrenAndDestroyHappensAtEndOfFrame()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = Add(world, journal, "p");
        var child = Add(world, journal, "c", parent.Transform);
        world.Step(TestWorld.Frame);

        journal.Clear();
        parent.SceneObject.SetActive(false);
        // OnDisable runs inside SetActive, parent first, with no step needed.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, journal);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.Null(world.Find("c"));

        parent.SceneObject.SetActive(true);
        // Cleared after the parent is shown again, so only the frame that destroys it is compared.
        journal.Clear();
        parent.OnUpdate = () => world.Destroy(parent.SceneObject);
        world.Step(TestWorld.Frame);
        // Alive for the whole frame, gone at its end.
        Assert.Equal(new[] { "c.LateUpdate", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, journal.TakeLast(5));
        Assert.True(parent.SceneObject.IsDestroyed);
        Assert.DoesNotContain(parent.SceneObject, world.Objects);
    }

    [Fact]
    public void TimeIsCappedAndScaled()
    {
        var world = TestWorld.Create();
        world.Step(1f);
        Assert.Equal(GameTime.DefaultMaximumDeltaTime, world.Time.DeltaTime, 5);
        // A 0.05 s frame at half scale gives 0.05 × 0.5 = 0.025 s of game time, while the unscaled
        // value stays 0.05.
        world.Time.TimeScale = 0.5f;
        world.Step(0.05f);
        Assert.Equal(0.025f, world.Time.DeltaTime, 5);
        Assert.Equal(0.05f, world.Time.UnscaledDeltaTime, 5);
        // After Hold the frame's delta is 0 although the time scale was left at 0.5.
        world.Time.Hold();
        world.Step(0.05f);
        Assert.Equal(0f, world.Time.DeltaTime);
    }

    [Fact]
    public void InstantiateCopiesChildrenAndRemapsInternalReferences()
    {
        var world = TestWorld.Create();
        var template = world.CreateObject("tpl");
        var child = world.CreateObject("child", template.Transform);
        var holder = template.AddComponent<RefHolder>();
        holder.Target = child;
        holder.Outside = world.CreateObject("outside");
        holder.List = new List<SceneObject> { child };
        template.SetActive(false);

        var copy = world.Instantiate(template);
        var copyHolder = copy.GetComponent<RefHolder>()!;
        // References into the copied tree must point at the copy's own child, while one that leads
        // outside keeps its target. The list is a new one, and its entry is remapped to the same
        // child as Target.
        Assert.NotSame(child, copyHolder.Target);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copyHolder.Target);
        Assert.Same(holder.Outside, copyHolder.Outside);
        Assert.NotSame(holder.List, copyHolder.List);
        Assert.Same(copyHolder.Target, copyHolder.List[0]);
        Assert.False(copy.ActiveSelf);
    }

    /// <summary>
    /// Holds one reference inside the template, one outside it and one within a list, the three
    /// cases the copy has to tell apart.
    /// </summary>
    private sealed class RefHolder : Component
    {
        public SceneObject? Target;
        public SceneObject? Outside;
        public List<SceneObject> List = new();
    }
}

/*
 * Checks when delayed calls and coroutines run, and what hiding, destroying or stopping time does
 * to them. Setup supplies a recorder that has already started, and Ticks is a routine that logs a
 * numbered entry each time it is resumed. Hiding an object ends its routines but leaves its
 * scheduled calls running.
 */
using System.Collections;
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Tests.Core;

public class ScheduleAndRoutineTests
{
    /// <summary>
    /// The step gets Awake and Start over with, and clearing the journal leaves only what the test
    /// itself causes.
    /// </summary>
    private static (World, Recorder) Setup()
    {
        var world = TestWorld.Create();
        var r = world.CreateObject("r").AddComponent<Recorder>();
        r.Label = "r";
        world.Step(TestWorld.Frame);
        r.Journal.Clear();
        return (world, r);
    }

    /// <summary>
    /// Has no end, so it runs until it is stopped or its object is hidden.
    /// </summary>
    private static IEnumerator Ticks(Recorder r, object wait)
    {
        for (int i = 0; ; i++)
        {
            r.Journal.Add("tick" + i);
            yield return wait;
        }
    }

    [Fact]
    public void ScheduledCallRunsOnHiddenObjectAfterItsDelay()
    {
        var (world, r) = Setup();
        r.Invoke(r.Ping, 0.5f);
        r.SceneObject.SetActive(false);
        // At sixty frames a second the delay is 30 frames. Checking at 29 and 31 keeps rounding at
        // the 30th out of the result.
        world.Steps(29);
        Assert.DoesNotContain("r.Ping", r.Journal);
        world.Steps(2);
        Assert.Single(r.Journal, "r.Ping");
        world.Steps(60);
        Assert.Single(r.Journal, "r.Ping");
    }

    [Fact]
    public void ScheduledCallDiesWithItsDestroyedObject()
    {
        var (world, r) = Setup();
        r.Invoke(r.Ping, 0.2f);
        world.Destroy(r.SceneObject);
        world.Steps(30);
        Assert.DoesNotContain("r.Ping", r.Journal);
        // The call is removed from the scheduler, not merely passed over.
        Assert.Equal(0, world.Scheduler.Count);
    }

    [Fact]
    public void TimeScaleZeroHoldsScheduledCallsAndTimedRoutines()
    {
        var (world, r) = Setup();
        r.Invoke(r.Ping, 0.1f);
        r.StartCoroutine(Ticks(r, new WaitForSeconds(0.1f)));
        world.Time.TimeScale = 0;
        world.Steps(120);
        // The filter drops both Update and LateUpdate entries. tick0 is there because a routine's
        // first step runs inside StartCoroutine.
        Assert.Equal(new[] { "tick0" }, r.Journal.Where(s => !s.EndsWith("Update")));
        world.Time.TimeScale = 1;
        world.Steps(7);
        Assert.Contains("r.Ping", r.Journal);
        Assert.Contains("tick1", r.Journal);
    }

    [Fact]
    public void RoutineRunsFirstStepAtOnceThenEachFrameAndStopsWhenHidden()
    {
        var (world, r) = Setup();
        r.StartCoroutine(Ticks(r, null!));
        Assert.Equal(new[] { "tick0" }, r.Journal);
        world.Step(TestWorld.Frame);
        // A routine that yields null resumes between Update and LateUpdate.
        Assert.Equal(new[] { "tick0", "r.Update", "tick1", "r.LateUpdate" }, r.Journal);
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        r.Journal.Clear();
        world.Steps(3);
        Assert.DoesNotContain(r.Journal, s => s.StartsWith("tick"));
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void RoutinesRunWithoutAHandleBehaveAlikeAndReuseTheirBookkeeping()
    {
        var world = TestWorld.Create();
        var r = world.CreateObject("quiet").AddComponent<Quiet>();
        world.Step(TestWorld.Frame);
        var steps = new CountingSteps();
        for (int round = 0; round < 3; round++)
        {
            // Measured afresh each round, so allocations made by the assert do not count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++) r.RunCoroutine(steps);
            world.Steps(2);
            // Hiding ends the five routines, so the next round can reuse their objects.
            r.SceneObject.SetActive(false);
            world.Step(TestWorld.Frame);
            r.SceneObject.SetActive(true);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round > 0) Assert.Equal(0, allocated); // the first round made the five routine objects
        }
        // 3 rounds × 5 routines × 3 runs = 45; the frame spent hidden adds none.
        Assert.Equal(3 * 5 * 3, steps.Steps); // each ran at once and in the two frames after
        Assert.Equal(0, world.Routines.Count);
    }

    private sealed class Quiet : Component { }

    /// <summary>
    /// One instance serves all the routines, so the test's own steps allocate nothing in the
    /// measured part.
    /// </summary>
    private sealed class CountingSteps : IEnumerator
    {
        public int Steps;
        public object? Current => null;
        public bool MoveNext() { Steps++; return true; }
        public void Reset() { }
    }

    [Fact]
    public void RoutineWaitsOnRealtimeAndConditions()
    {
        var (world, r) = Setup();
        bool open = false;
        r.StartCoroutine(Ticks(r, new WaitUntil(() => open)));
        world.Steps(5);
        Assert.Equal(new[] { "tick0" }, r.Journal.Where(s => s.StartsWith("tick")));
        open = true;
        world.Step(TestWorld.Frame);
        Assert.Contains("tick1", r.Journal);

        // Without this the first routine, whose condition now holds, would go on logging ticks and
        // hide a failure of the second.
        r.StopAllCoroutines();
        r.Journal.Clear();
        world.Time.TimeScale = 0;
        r.StartCoroutine(Ticks(r, new WaitForSecondsRealtime(0.5f)));
        // With game time stopped, 31 frames pass 0.5 s only on the unscaled clock.
        world.Steps(31);
        Assert.Contains("tick1", r.Journal);
    }
}

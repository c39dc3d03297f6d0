using LaneRush.Game.DevTools;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Journey;

/// <summary>
/// Steady play allocates nothing: once the bot has played a while (pools shown once, every kind of
/// power-up met), a step in which the runner runs from start to end allocates no managed memory on the
/// game's thread. A finished mission writes its line and is the one step allowed to allocate.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    private const int WarmupSteps = 12_000;
    private const int MeasuredSteps = 10_000;

    [Fact]
    public void ARunningStepAllocatesNothingAfterWarmUp()
    {
        var game = new GameHarness(seed: 7);
        game.Load(LaneRush.Game.Content.SceneNames.GameStart);
        AutoplayDriver.Attach(game.World);
        game.Step(WarmupSteps);
        var motor = game.World.FindObjectOfType<PlayerMotor>()!;
        var missions = game.World.FindObjectOfType<MissionTracker>()!.Book;

        // One-time work (the runtime recompiling a hot method, say) may land in the first window on a
        // busy machine; an allocation of steady play comes back in every window, so the second decides.
        var (steady, allocating) = Measure(game, motor, missions);
        if (allocating.Count > 0) (steady, allocating) = Measure(game, motor, missions);

        Assert.True(steady > MeasuredSteps / 2, $"the bot ran only {steady} of {MeasuredSteps} steps");
        Assert.True(allocating.Count == 0, "steps that allocated: " + string.Join(", ", allocating));
    }

    private static (int Steady, List<string> Allocating) Measure(GameHarness game, PlayerMotor motor, MissionBook missions)
    {
        var allocating = new List<string>();
        int steady = 0;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            bool before = motor.isRunning;
            int completed = missions.Completed;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (!before || !motor.isRunning || missions.Completed != completed) continue;
            steady++;
            if (bytes > 0 && allocating.Count < 10) allocating.Add($"step {i}: {bytes} B");
        }
        return (steady, allocating);
    }
}

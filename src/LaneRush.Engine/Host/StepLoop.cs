using LaneRush.Engine.Core;

namespace LaneRush.Engine.Host;

/// <summary>
/// The one loop that steps a world, for every host: the window, headless runs, replays, the daily
/// verifier and the tests. Each step is <see cref="FixedStepClock.StepSeconds"/> of game time, then
/// the host's <see cref="AfterStep"/>; <see cref="Done"/> ends the loop. The window feeds it real time
/// through <see cref="Owed"/> and draws between the last two steps (<see cref="Alpha"/>).
/// </summary>
public sealed class StepLoop(World world)
{
    private readonly FixedStepClock _clock = new();

    public World World { get; } = world;
    /// <summary>Called after every step (the session's recording, a test's drawing).</summary>
    public Action? AfterStep { get; set; }
    /// <summary>Asked after every step; true ends the loop.</summary>
    public Func<bool>? Done { get; set; }
    /// <summary>Steps run so far.</summary>
    public int Steps { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>How far the display lies past the latest step (the window's interpolation).</summary>
    public float Alpha => _clock.Alpha;
    /// <summary>Real seconds the window dropped because frames came too slowly.</summary>
    public double DroppedSeconds => _clock.DroppedSeconds;

    /// <summary>One step; false once the loop is done.</summary>
    public bool Step()
    {
        if (Finished) return false;
        World.Step(FixedStepClock.StepSeconds);
        Steps++;
        AfterStep?.Invoke();
        if (Done?.Invoke() == true) Finished = true;
        return !Finished;
    }

    /// <summary>Steps until the loop is done or <paramref name="maxSteps"/> have run (0: no limit).</summary>
    public void Run(int maxSteps = 0)
    {
        while ((maxSteps == 0 || Steps < maxSteps) && Step()) { }
    }

    /// <summary>The whole steps a frame of <paramref name="realSeconds"/> owes (the window runs them with <see cref="Step"/>).</summary>
    public int Owed(double realSeconds) => _clock.Advance(realSeconds);
}

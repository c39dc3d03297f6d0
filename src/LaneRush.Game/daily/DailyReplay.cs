using System.Diagnostics;
using LaneRush.Engine.Host;
using LaneRush.Engine.Recording;
using LaneRush.Engine.Storage;

namespace LaneRush.Game;

/// <summary>
/// Replays a recorded daily run headless, as the server does to verify it: a fresh world with the
/// recording's seed, the runner's look from the recording and nothing else of the player's saved
/// keys, the input fed step by step until the run's crash. The server calls <see cref="Verify"/>
/// inside its own copy of the game's assemblies, so only plain values cross.
/// </summary>
public static class DailyReplay
{
    public const float Step = 1f / 60f;
    // How often the time budget is looked at: a clock read every step would cost more than it saves.
    private const int StepsBetweenClockReads = 60;

    /// <summary>Runs the recording to the crash that ends it; the score, or why there is none.</summary>
    public static (bool Completed, int Score, string Reason) Verify(byte[] data, TimeSpan budget, int maxSteps) =>
        Verify(data, budget, maxSteps, int.MaxValue);

    /// <summary>
    /// As above, and a run that spends more than <paramref name="maxPausedSteps"/> steps paused or out of
    /// focus is refused there: a long pause costs the replay as much as play and proves nothing.
    /// </summary>
    public static (bool Completed, int Score, string Reason) Verify(byte[] data, TimeSpan budget, int maxSteps, int maxPausedSteps)
    {
        InputRecording recording;
        try
        {
            recording = InputRecording.Parse(data);
        }
        catch (RecordingFormatException e)
        {
            return (false, 0, e.Message);
        }
        var clock = Stopwatch.StartNew();
        var world = Prepare(recording);
        var daily = DailyRun.Of(world);
        var feed = (InputReplayer)world.InputFeed!;
        var loop = new StepLoop(world) { Done = () => daily.IsOver };
        int paused = 0;
        while (!daily.IsOver)
        {
            if (feed.Finished) return (false, 0, "the recording ends before the run does");
            if (loop.Steps >= maxSteps) return (false, 0, $"the run is longer than {maxSteps} steps");
            if ((world.Time.TimeScale == 0 || !world.Screen.HasFocus) && ++paused > maxPausedSteps)
                return (false, 0, $"the run was paused or out of focus for more than {maxPausedSteps / 60} s");
            if (loop.Steps % StepsBetweenClockReads == 0 && clock.Elapsed > budget) return (false, 0, "the replay ran past its time budget");
            loop.Step();
        }
        return (true, daily.FinalScore, "");
    }

    /// <summary>
    /// Verifies a short built-in run — no key pressed, so the runner sets off by itself and runs straight
    /// into the first obstacle — so a process has compiled what a verification runs before the first
    /// player's run arrives. What it finds is thrown away.
    /// </summary>
    public static void WarmUp()
    {
        const int steps = 20 * 60;
        var recorder = new InputRecorder(GameVersion.Text, seed: 1, Content.SceneNames.GameStart, []);
        var blank = new World();
        for (int i = 0; i < steps; i++) recorder.Sampled(blank);
        Verify(recorder.Snapshot([]).ToBytes(), TimeSpan.FromSeconds(30), steps);
    }

    /// <summary>A headless world about to replay the recording's daily run (its scene built, no step run).</summary>
    public static World Prepare(InputRecording recording, Content.ModelLibrary? models = null)
    {
        var world = Content.GameWorld.Create(new Content.GameWorldOptions { Replay = recording, ReplayKeys = DailyKeys.IsLook, Headless = true });
        DailyRun.Of(world).PrepareVerify(recording.Seed);
        world.Scenes.LoadFirst(Content.SceneNames.GameStart);
        return world;
    }
}

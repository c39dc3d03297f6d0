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
    /// <param name="models">
    /// Meshes built by an earlier replay, reused (they are never drawn here, and building them is most
    /// of a scene's cost); null builds them anew. One replay at a time may use a library.
    /// </param>
    public static (bool Completed, int Score, string Reason) Verify(byte[] data, TimeSpan budget, int maxSteps, int maxPausedSteps, Content.ModelLibrary? models = null)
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
        var world = Prepare(recording, models);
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
    /// Builds the run scene and plays it untouched for a number of steps, so a server's replay worker
    /// has its code compiled before the first player's run arrives.
    /// </summary>
    public static void Warm(int steps, Content.ModelLibrary? models = null)
    {
        var idle = new InputRecorder(GameVersion.Text, 1, Content.SceneNames.GameStart, []).Snapshot([]);
        var world = Prepare(idle, models);
        var daily = DailyRun.Of(world);
        for (int i = 0; i < steps && !daily.IsOver; i++) world.Step(Step);
    }

    /// <summary>A headless world about to replay the recording's daily run (its scene built, no step run).</summary>
    public static World Prepare(InputRecording recording, Content.ModelLibrary? models = null)
    {
        var world = Content.GameWorld.Create(new Content.GameWorldOptions { Replay = recording, ReplayKeys = DailyKeys.IsLook });
        if (models != null) world.Services.Register(models);
        DailyRun.Of(world).PrepareVerify(recording.Seed);
        world.Scenes.LoadFirst(Content.SceneNames.GameStart);
        return world;
    }
}

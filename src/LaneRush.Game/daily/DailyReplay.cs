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
    public static (bool Completed, int Score, string Reason) Verify(byte[] data, TimeSpan budget, int maxSteps)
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
        while (!daily.IsOver)
        {
            if (feed.Finished) return (false, 0, "the recording ends before the run does");
            if (loop.Steps >= maxSteps) return (false, 0, $"the run is longer than {maxSteps} steps");
            if (loop.Steps % StepsBetweenClockReads == 0 && clock.Elapsed > budget) return (false, 0, "the replay ran past its time budget");
            loop.Step();
        }
        return (true, daily.FinalScore, "");
    }

    /// <summary>A headless world about to replay the recording's daily run (its scene built, no step run).</summary>
    public static World Prepare(InputRecording recording)
    {
        var world = Content.GameWorld.Create(new Content.GameWorldOptions { Replay = recording, ReplayKeys = DailyKeys.IsLook });
        DailyRun.Of(world).PrepareVerify(recording.Seed);
        world.Scenes.LoadFirst(Content.SceneNames.GameStart);
        return world;
    }
}

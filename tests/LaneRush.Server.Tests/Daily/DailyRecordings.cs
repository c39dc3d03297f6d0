using LaneRush.Engine.Core;
using LaneRush.Engine.Input;
using LaneRush.Engine.Recording;
using LaneRush.Engine.Storage;
using LaneRush.Game;
using LaneRush.Game.Content;

namespace LaneRush.Server.Tests.Daily;

/// <summary>Real daily runs, played headless with scripted key presses until the first crash, as recordings.</summary>
internal static class DailyRecordings
{
    /// <summary>
    /// A daily run under the server's attempt (its signed text and the day's seed), played with
    /// <paramref name="presses"/>: the recording and its score.
    /// </summary>
    public static (byte[] Recording, int Score) Play(DateTimeOffset now, IReadOnlyDictionary<int, Key> presses, string attempt, int seed)
    {
        var world = GameWorld.Create(new GameWorldOptions { Seed = 77 });
        world.Services.Register<TimeProvider>(new ManualClock { Now = now });
        var daily = DailyRun.Of(world);
        daily.RequestRanked(new StartDailyRunResult { Attempt = attempt, Seed = seed, Day = DailySeed.DayText(DailySeed.Today(now)) }, "a test player");
        world.Scenes.LoadFirst(SceneNames.GameStart);
        for (int step = 0; step < 60 * 600 && !daily.IsOver; step++)
        {
            if (presses.TryGetValue(step, out Key key)) world.Input.PostKeyPress(key);
            world.Step(DailyReplay.Step);
        }
        if (!daily.IsOver) throw new InvalidOperationException("The scripted daily run did not end.");
        return (daily.LastRecording!, daily.FinalScore);
    }

    /// <summary>The same recording stamped with another game version (and a checksum to match).</summary>
    public static byte[] WithVersion(byte[] recording, string version)
    {
        var r = InputRecording.Parse(recording);
        return new InputRecording
        {
            GameVersion = version,
            Seed = r.Seed,
            Scene = r.Scene,
            Attempt = r.Attempt,
            BotInput = r.BotInput,
            StartKeys = r.StartKeys,
            Events = r.Events,
            Steps = r.Steps,
            Results = r.Results,
        }.ToBytes();
    }
}

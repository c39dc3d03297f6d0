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
    public static readonly Dictionary<int, Key> Dodges = new()
    {
        [120] = Key.Left, [200] = Key.Up, [260] = Key.Right, [330] = Key.Right, [400] = Key.Down, [470] = Key.Left, [540] = Key.Up,
    };

    /// <summary>Today's run (of <paramref name="now"/>) played with <paramref name="presses"/>: the recording and its score.</summary>
    public static (byte[] Recording, int Score) Play(DateTimeOffset now, IReadOnlyDictionary<int, Key> presses)
    {
        var world = GameWorld.Create(new GameWorldOptions { Seed = 77 });
        world.Services.Register<TimeProvider>(new ManualClock { Now = now });
        var daily = DailyRun.Of(world);
        daily.Request(world);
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
            GameVersion = version, Seed = r.Seed, Scene = r.Scene, StartKeys = r.StartKeys, Events = r.Events, Steps = r.Steps, Results = r.Results,
        }.ToBytes();
    }
}

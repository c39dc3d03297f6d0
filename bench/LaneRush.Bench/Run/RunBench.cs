using System.Diagnostics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Input;
using LaneRush.Engine.Storage;
using LaneRush.Game;
using LaneRush.Game.Content;

namespace LaneRush.Bench.Run;

/// <summary>
/// The run scene played headless at 60 frames per second with scripted swipes (a lane change, a jump
/// or a slide every half second, in a fixed pattern). After a first pass that lets every pool fill,
/// 10,000 frames are measured: microseconds and bytes allocated per frame, and how many objects the
/// world gained meanwhile. A crash is answered with the revive, so the runner keeps running.
/// </summary>
public static class RunBench
{
    private const float Frame = 1f / 60f;
    private const int WarmupFrames = 12_000;
    private const int MeasuredFrames = 10_000;
    private const int FramesPerSwipe = 30;
    private static readonly Key[] Pattern = [Key.Left, Key.Up, Key.Right, Key.Right, Key.Down, Key.Left, Key.Up, Key.Left, Key.Down, Key.Right];

    public static void Run(BenchTable table)
    {
        GameStatics.ResetAll();
        var log = new GameLog(null);
        var world = new World(new WorldOptions { Seed = 7, Log = log, Preferences = Preferences.InMemory(log) });
        GameScenes.RegisterAll(world);
        world.Scenes.LoadFirst(SceneNames.GameStart);
        world.Step(Frame);

        var motor = world.FindObjectOfType<PlayerMotor>()!;
        var level = world.FindObjectOfType<LevelManager>()!;
        motor.StartRunning();
        int frame = 0, crashes = 0;
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                if (frame % FramesPerSwipe == 0) world.Input.PostKeyPress(Pattern[frame / FramesPerSwipe % Pattern.Length]);
                world.Step(Frame);
                if (!motor.isRunning)
                {
                    crashes++;
                    motor.Relive();
                }
            }
        }

        Play(WarmupFrames);
        int objectsBefore = world.Objects.Count;
        float zBefore = motor.Transform.Position.Z;
        int crashesBefore = crashes;
        var times = new double[MeasuredFrames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Play(1);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        double total = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);

        var segments = new List<Segment>();
        var pieces = new List<Piece>();
        world.FindObjectsOfType(segments, includeInactive: true);
        world.FindObjectsOfType(pieces, includeInactive: true);
        int templates = level.availableSegments.Count + level.availableTransitions.Count, pieceTemplates = 0;
        foreach (var type in PieceTypes.All) pieceTemplates += level.TemplatesFor(type)!.Count;
        string note = $"{motor.Transform.Position.Z - zBefore:0} units run, {crashes - crashesBefore} revives, "
            + $"{segments.Count - templates} pooled segments, {pieces.Count - pieceTemplates} pooled pieces";
        table.Add("run scene frame, mean", total / MeasuredFrames, "µs/frame", note);
        table.Add("run scene frame, median", times[MeasuredFrames / 2], "µs/frame");
        table.Add("run scene frame, 99th percentile", times[MeasuredFrames * 99 / 100], "µs/frame");
        table.Add("run scene frame, allocated", (double)bytes / MeasuredFrames, "B/frame", "after the first pass of the pools");
        table.Add("run scene, objects created while measured", world.Objects.Count - objectsBefore, "objects");
    }
}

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
/// world gained meanwhile. A crash is answered at once with the revive, so the runner keeps running.
/// With LR_BENCH_DEBUG=1 it also samples which types the steady frames allocate.
/// </summary>
public static class RunBench
{
    private const float Frame = 1f / 60f;
    // The first pass: long enough that even rare repeats of a template have met an idle copy.
    private const int WarmupFrames = 150_000;
    private const int MeasuredFrames = 10_000;
    private const int FramesPerSwipe = 30;
    // Frames after a crash that still belong to it (death menu, revive).
    private const int CrashAftermath = 120;
    private static readonly Key[] Pattern = [Key.Left, Key.Up, Key.Right, Key.Right, Key.Down, Key.Left, Key.Up, Key.Left, Key.Down, Key.Right];

    public static void Run(BenchTable table)
    {
        var run = new ScriptedRun();
        run.Play(WarmupFrames);
        if (Environment.GetEnvironmentVariable("LR_BENCH_DEBUG") == "1") SampleAllocations(run);

        int objectsBefore = run.World.Objects.Count, crashesBefore = run.Crashes, pressedBefore = run.PressedDown;
        float zBefore = run.Motor.Transform.Position.Z;
        var times = new double[MeasuredFrames];
        long steadyBytes = 0;
        int steadyFrames = 0, lastCrash = -CrashAftermath - 1, allocatingFrames = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            int crashes = run.Crashes;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            run.Play(1);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (b > 0) allocatingFrames++;
            if (run.Crashes != crashes) lastCrash = i;
            if (i - lastCrash > CrashAftermath) { steadyBytes += b; steadyFrames++; }
        }
        double total = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);

        string note = $"{run.Motor.Transform.Position.Z - zBefore:0} units run, {run.Crashes - crashesBefore} revives "
            + $"({run.PressedDown - pressedBefore} lifted back over the ground), {run.PooledSegments()} pooled segments, {run.PooledPieces()} pooled pieces";
        table.Add("run scene frame, mean", total / MeasuredFrames, "µs/frame", note);
        table.Add("run scene frame, median", times[MeasuredFrames / 2], "µs/frame");
        table.Add("run scene frame, 99th percentile", times[MeasuredFrames * 99 / 100], "µs/frame");
        table.Add("run scene frame, allocated", (double)bytes / MeasuredFrames, "B/frame", $"after the first pass of the pools; {allocatingFrames} frames allocated anything");
        table.Add("run scene frame, allocated in steady running", steadyFrames == 0 ? 0 : (double)steadyBytes / steadyFrames, "B/frame",
            $"{steadyFrames} frames more than {CrashAftermath} frames after a crash");
        table.Add("run scene, objects created while measured", run.World.Objects.Count - objectsBefore, "objects");
    }

    private static void SampleAllocations(ScriptedRun run)
    {
        using var probe = new AllocProbe();
        int lastCrash = -CrashAftermath - 1;
        for (int i = 0; i < 300_000; i++)
        {
            int crashes = run.Crashes;
            probe.On = i - lastCrash > CrashAftermath;
            run.Play(1);
            if (run.Crashes != crashes) lastCrash = i;
        }
        probe.On = false;
        foreach (var kv in probe.ByType.OrderByDescending(k => k.Value).Take(20))
            Console.Error.WriteLine($"steady frames allocated {kv.Key}: {kv.Value} samples (about 100 KB each)");
    }

    /// <summary>The run scene with its runner started and the swipe pattern playing.</summary>
    private sealed class ScriptedRun
    {
        private int _frame;

        public ScriptedRun()
        {
            World = GameWorld.Create(new GameWorldOptions { Seed = 7 });
            World.Scenes.LoadFirst(SceneNames.GameStart);
            World.Step(Frame);
            Motor = World.FindObjectOfType<PlayerMotor>()!;
            Level = World.FindObjectOfType<LevelManager>()!;
            Motor.StartRunning();
        }

        public World World { get; }
        public PlayerMotor Motor { get; }
        public LevelManager Level { get; }
        public int Crashes { get; private set; }
        public int PressedDown { get; private set; }

        public void Play(int frames)
        {
            for (int i = 0; i < frames; i++, _frame++)
            {
                if (_frame % FramesPerSwipe == 0) World.Input.PostKeyPress(Pattern[_frame / FramesPerSwipe % Pattern.Length]);
                World.Step(Frame);
                if (!Motor.isRunning)
                {
                    Crashes++;
                    Motor.Relive();
                }
                // An oncoming train can press a crashed runner down through the ground; put it back on top.
                var p = Motor.Transform.Position;
                if (p.Y < -0.5f)
                {
                    PressedDown++;
                    Motor.Transform.Position = p with { Y = 0.05f };
                }
            }
        }

        public int PooledSegments()
        {
            var all = new List<Segment>();
            World.FindObjectsOfType(all, includeInactive: true);
            return all.Count - Level.availableSegments.Count - Level.availableTransitions.Count;
        }

        public int PooledPieces()
        {
            var all = new List<Piece>();
            World.FindObjectsOfType(all, includeInactive: true);
            int templates = 0;
            foreach (var type in PieceTypes.All) templates += Level.TemplatesFor(type)!.Count;
            return all.Count - templates;
        }
    }
}

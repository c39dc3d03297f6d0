using System.Diagnostics;
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;

namespace LaneRush.Bench.Engine;

/// <summary>
/// Engine frame cost: 1,000 per-frame components, 500 active colliders along a 300-unit track (floors,
/// obstacles beside the lanes, spinning coin triggers in the lanes), a runner moving through them with
/// a ground ray every frame, and a pool of hidden colliders. Reports microseconds and bytes allocated
/// per frame after a warm-up; run once with 500 idle pooled colliders and once with ten times as many
/// to show that idle pools do not add cost.
/// </summary>
public static class EngineFrameBench
{
    private const float Frame = 1f / 60f;
    // Long enough in wall time for the JIT to promote the frame's code to its optimised tier.
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(2);
    private const int MeasuredFrames = 6000;

    public static void Run(BenchTable table)
    {
        Measure(table, "engine frame", 500);
        Measure(table, "engine frame, 10x idle pool", 5000);
    }

    private static void Measure(BenchTable table, string name, int idle)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        int colliders = Build(world, idle, out int components);
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm) < Warmup) world.Step(Frame);

        var times = new double[MeasuredFrames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        double total = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        string setup = $"{components} components, {colliders} active colliders, {idle} idle pooled";
        table.Add(name + ", mean", total / MeasuredFrames, "µs/frame", setup);
        table.Add(name + ", median", times[MeasuredFrames / 2], "µs/frame");
        table.Add(name + ", allocated", (double)bytes / MeasuredFrames, "B/frame");
    }

    /// <summary>Builds the scene; returns the number of active colliders.</summary>
    private static int Build(World world, int idle, out int components)
    {
        int colliders = 0, behaviours = 0;
        for (int s = 0; s < 5; s++)
        {
            var floor = world.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, s * 60f + 20f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(14, 1, 60);
            colliders++;
        }
        var runner = world.CreateObject("Player");
        runner.Tag = "Player";
        runner.Transform.Position = new Vector3(0, 1.05f, 0);
        runner.AddComponent<CharacterController>();
        runner.AddComponent<BenchRunner>();
        colliders++;
        behaviours++;

        const int coins = 250;
        for (int i = 0; i < coins; i++)
        {
            var coin = world.CreateObject("Coin");
            coin.Transform.Position = new Vector3((i % 3 - 1) * 4f, 1f, 2f + i * 1.1f);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.Radius = 0.4f;
            sphere.IsTrigger = true;
            coin.AddComponent<Spinner>();
            colliders++;
            behaviours++;
        }
        for (int i = 0; colliders < 500; i++)
        {
            var prop = world.CreateObject("Prop");
            prop.Tag = "Obstacle";
            prop.Transform.Position = new Vector3(i % 2 == 0 ? -8f : 8f, 1f, i * 1.25f);
            prop.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
            colliders++;
        }
        while (behaviours < 1000)
        {
            world.CreateObject("Ticker").AddComponent<Ticker>();
            behaviours++;
        }
        var pooled = new List<SceneObject>(idle);
        for (int i = 0; i < idle; i++)
        {
            var piece = world.CreateObject("Pooled");
            piece.Transform.Position = new Vector3(0, 0, -50f);
            piece.AddComponent<BoxCollider>();
            pooled.Add(piece);
        }
        world.Step(Frame); // pooled pieces wake and register once, then wait hidden like a pool's spares
        foreach (var piece in pooled) piece.SetActive(false);
        components = behaviours;
        return colliders;
    }
}

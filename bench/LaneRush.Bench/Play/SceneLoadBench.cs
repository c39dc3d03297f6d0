using System.Diagnostics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Storage;
using LaneRush.Game;
using LaneRush.Game.Content;

namespace LaneRush.Bench.Play;

/// <summary>
/// Each scene's load: the frame in which the scene is built and its objects wake and take their first
/// frame (headless; drawing adds the mesh uploads of new models, measured by the launch figure). Median of
/// several loads, after one load of every scene to warm the code.
/// </summary>
public static class SceneLoadBench
{
    private const int Repeats = 7;

    public static void Run(BenchTable table)
    {
        var world = GameWorld.Create(new GameWorldOptions { Seed = 5 });
        foreach (var (name, _) in GameScenes.BuildOrder) Load(world, name);
        foreach (var (name, _) in GameScenes.BuildOrder)
        {
            var times = new double[Repeats];
            for (int i = 0; i < Repeats; i++) times[i] = Load(world, name);
            Array.Sort(times);
            table.Add($"scene load \"{name}\"", times[Repeats / 2], "ms", $"{world.Objects.Count} objects");
        }
    }

    /// <summary>Asks for the scene and times the frame that builds it and the frame after (first updates).</summary>
    private static double Load(World world, string name)
    {
        world.Scenes.LoadScene(name);
        long t0 = Stopwatch.GetTimestamp();
        world.Step(BenchGame.Frame);
        world.Step(BenchGame.Frame);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}

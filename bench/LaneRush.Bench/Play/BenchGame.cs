using LaneRush.Engine.Core;
using LaneRush.Engine.Storage;
using LaneRush.Game;
using LaneRush.Game.Content;
using LaneRush.Game.DevTools;

namespace LaneRush.Bench.Play;

/// <summary>
/// A headless game as the host builds it with --headless --autoplay: a seeded world, saved keys in
/// memory, every scene registered, the bot attached, the run scene loaded; frames of a fixed 1/60 s.
/// </summary>
internal sealed class BenchGame
{
    public const float Frame = 1f / 60f;

    public BenchGame(int seed, bool takeRevives = true, string scene = SceneNames.GameStart)
    {
        Log = new GameLog(null);
        World = GameWorld.Create(new GameWorldOptions { Seed = seed, Log = Log, Setup = DevScenes.RegisterAll });
        Driver = AutoplayDriver.Attach(World);
        Driver.TakeRevives = takeRevives;
        World.Scenes.LoadFirst(scene);
    }

    public World World { get; }
    public GameLog Log { get; }
    public AutoplayDriver Driver { get; }
    public AutoplayStats Stats => Driver.Stats;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Steps until the runner is running (the bot pressed start), at most <paramref name="maxFrames"/>.</summary>
    public bool StepUntilRunning(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var motor = World.FindObjectOfType<PlayerMotor>();
            if (motor != null && motor.isRunning) return true;
            World.Step(Frame);
        }
        return false;
    }
}

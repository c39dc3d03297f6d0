/*
 * Runs worlds from the same seed in lockstep and compares the runner's position after each step,
 * then the totals. Start attaches the bot before the first scene loads, so it drives from the
 * beginning. The drawn world's input is recorded on the way and fed to a third, headless world,
 * which must finish with the same position and results.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.Recording;
using LaneRush.Game.Content;
using LaneRush.Game.DevTools;

namespace LaneRush.Game.Tests.Content;

/// <summary>
/// A headless world builds no meshes and no sounds, and plays exactly as a drawn one: the bot runs
/// both side by side, step for step, to the same place, and the drawn world's recording replays
/// without visuals to the same end.
/// </summary>
public sealed class HeadlessWorldTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// 7200 steps of a sixtieth of a second, or two minutes of play.
    /// </summary>
    private const int Steps = 2 * 60 * 60;

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void AWorldWithoutMeshesOrSoundsPlaysStepForStepAsADrawnOne(int seed)
    {
        var (drawn, drawnBot) = Start(seed, headless: false);
        var (bare, bareBot) = Start(seed, headless: true);
        var recorder = new InputRecorder(GameVersion.Text, seed, SceneNames.GameStart, []);
        // The recorder must be in place before the first step, or the replay would lack the
        // opening input.
        drawn.InputTap = recorder;

        for (int step = 0; step < Steps; step++)
        {
            drawn.Step(Frame);
            bare.Step(Frame);
            var (a, b) = (Runner(drawn), Runner(bare));
            // The comparison is exact, with no tolerance, and stops at the first step that
            // differs, which is the useful one for finding a cause.
            if (a != b) Assert.Fail($"step {step}: the runner is at {a} drawn and at {b} headless");
        }

        // Without this, two bots that never moved would agree and pass.
        Assert.True(drawnBot.Stats.TotalDistance > 500, "the bot got going");
        Assert.Equal(drawnBot.Stats.TotalDistance, bareBot.Stats.TotalDistance);
        Assert.Equal(drawnBot.Stats.Crashes, bareBot.Stats.Crashes);
        Assert.Equal(RunTally.Of(drawn).Results(drawn), RunTally.Of(bare).Results(bare));
        Assert.True(ModelLibrary.Of(drawn).Count > 0);
        Assert.Equal(0, ModelLibrary.Of(bare).Count);
        Assert.Single(AudioContent.Sounds(bare).Theme.Samples);

        var recording = recorder.Snapshot(RunTally.Of(drawn).Results(drawn));
        var replay = GameWorld.Create(new GameWorldOptions { Replay = recording, Headless = true, ThrowOnComponentError = true });
        replay.Scenes.LoadFirst(recording.Scene);
        var feed = (InputReplayer)replay.InputFeed!;
        while (!feed.Finished) replay.Step(Frame);
        Assert.Equal(Runner(drawn), Runner(replay));
        Assert.Equal(recording.Results.OrderBy(r => r.Key), RunTally.Of(replay).Results(replay).OrderBy(r => r.Key));
    }

    /// <summary>
    /// There is nothing to assert: an exception from the warm-up is what fails the test.
    /// </summary>
    [Fact]
    public void TheVerifiersWarmUpRunsAHeadlessDailyRunWithoutFailing() => DailyReplay.WarmUp();

    private static (World World, AutoplayDriver Bot) Start(int seed, bool headless)
    {
        var world = GameWorld.Create(new GameWorldOptions { Seed = seed, Headless = headless, ThrowOnComponentError = true, Setup = DevScenes.RegisterAll });
        var bot = AutoplayDriver.Attach(world);
        world.Scenes.LoadFirst(SceneNames.GameStart);
        return (world, bot);
    }

    private static System.Numerics.Vector3 Runner(World world) => world.FindObjectOfType<PlayerMotor>()!.Transform.Position;
}

/*
 * Loads the run scene through a GameHarness and checks what it gives the runner, first as it
 * stands and then in motion. Each test builds its own harness, loads the scene and steps before it
 * asserts, so components have had a frame to settle. A saved character index is written before the
 * load, so that the scene sees it from its start. The steering test replaces the track with a
 * plain floor, which leaves input and the motor to decide where the runner ends up.
 */
using LaneRush.Engine.Animation;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Runner;

/// <summary>The runner's share of the run scene: the selected character, its anchors and targets, the props.</summary>
public sealed class RunnerContentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(19)]
    public void OnlyTheSelectedCharacterAndItsAnchorsAreShown(int selected)
    {
        var game = new GameHarness();
        game.Prefs.SetInt(SavedKeys.playerIndex, selected);
        var ctx = game.LoadRunScene();
        game.Step();

        Assert.Equal(RunnerContent.CharacterCount, ctx.Characters.Length);
        for (int i = 0; i < RunnerContent.CharacterCount; i++)
        {
            Assert.Equal("Character" + (i + 1), ctx.Characters[i].Name);
            Assert.Equal(i == selected, ctx.Characters[i].ActiveSelf);
        }
        // Object names count from one while the saved index counts from zero: index 7 must show
        // Character8, Magnet8 and Move8.
        string n = (selected + 1).ToString();
        var chest = game.Object("Magnet" + n).Transform.Position.Y - ctx.Player.Transform.Position.Y;
        Assert.Equal(RunnerContent.AnchorHeight, chest, 3);
        Assert.NotNull(game.Object("Move" + n));
        // The probe has to name a character that is not selected: index 0 looks for Move2, and
        // indices 7 and 19 look for Move1.
        Assert.Null(game.World.Find("Move" + (selected == 0 ? 2 : 1))); // the others are hidden

        var camera = ctx.CameraMotor;
        Assert.Equal(RunnerContent.CharacterCount, camera.lookAt.Length);
        Assert.Equal(RunnerContent.TargetHeight, camera.lookAt[selected].Position.Y - ctx.Player.Transform.Position.Y, 3);
        Assert.Equal(Tags.MainCamera, ctx.MainCamera.SceneObject.Tag);
    }

    [Fact]
    public void TheRunnerHasItsControllerAnimatorAndEffectsAndOneBusStandIsShown()
    {
        var game = new GameHarness();
        var ctx = game.LoadRunScene();
        game.Step();

        var player = ctx.Player;
        Assert.Equal(Tags.Player, player.Tag);
        var controller = player.GetComponent<CharacterController>()!;
        // Height 2 around a centre at 1 puts the bottom at 1 - 2 / 2 = 0, so changing either
        // number alone would sink or lift the runner.
        Assert.Equal(2f, controller.Height);
        Assert.Equal(1f, controller.Center.Y); // feet at the player's y
        Assert.NotNull(player.GetComponent<Animator>());

        var motor = ctx.PlayerMotor;
        Assert.Equal(4, motor.BusStand.Length);
        Assert.Equal(1, motor.BusStand.Count(s => s.ActiveSelf));
        Assert.NotNull(motor.DeathEffect);
        Assert.False(motor.DeathEffect.SceneObject.ActiveSelf);
        Assert.Same(ctx.MainCamera, motor.camera1);
        Assert.NotNull(motor.startMenu);
        Assert.NotNull(motor.pauseButton);
        Assert.Same(ctx.StartMenu, motor.startMenu);
        Assert.True(game.World.FindObjectOfType<Light>() != null);
    }

    [Fact]
    public void TheStartButtonSetsTheRunnerGoingAndDragsAndKeysSteerIt()
    {
        var game = new GameHarness();
        var ctx = game.LoadRunScene();
        // No track, a plain floor: steering is tested apart from what the segments place.
        ctx.LevelManager.SceneObject.SetActive(false);
        // A box 1 high centred at -0.5 has its top at 0, and 1200 long around z = 500 it reaches
        // from -100 to 1100, well past the distance run here.
        Obj.Create(game.World, "Floor").At(0, -0.5f, 500).Box(new System.Numerics.Vector3(40, 1, 1200));
        game.Step(2);
        var motor = ctx.PlayerMotor;
        Assert.False(motor.isRunning);

        game.Click("StartButton");
        game.Step(30);
        Assert.True(motor.isRunning);
        Assert.False(ctx.StartMenu!.ActiveSelf);
        Assert.True(ctx.PauseButton!.ActiveSelf);
        // Measured only after the run is under way; the next 60 frames must add 18, which is 0.3 a
        // frame.
        float z = ctx.Player.Transform.Position.Z;
        game.Step(60);
        Assert.Equal(z + 18f, ctx.Player.Transform.Position.Z, 1);

        // Emptied so that the sound line found below can only come from this swipe.
        game.Log.Clear();
        game.SwipeLeft();
        game.Step(30);
        Assert.Equal(-4f, ctx.Player.Transform.Position.X, 1);
        Assert.True(game.Log.Contains("Swipe sound played"));

        // From the left lane at -4, two moves right pass the middle at 0 and end at 4, so both D
        // and the right arrow must have counted.
        game.PressKey(LaneRush.Engine.Input.Key.D);
        game.PressKey(LaneRush.Engine.Input.Key.Right);
        game.Step(30);
        Assert.Equal(4f, ctx.Player.Transform.Position.X, 1);
    }
}

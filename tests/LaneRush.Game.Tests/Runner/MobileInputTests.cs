/*
 * Feeds pointer positions, key presses and gamepad readings into a small world and checks which
 * swipe and tap flags MobileInput raises. Fixture builds that world with a MobileInput and a
 * FlagRecorder, and runs one step before any input is sent. The recorder reads the flags in every
 * later frame and keeps them in lists, which the tests compare with the expected swipes. Posted
 * keys and pad readings take effect when the world steps, so a test must step after them and leave
 * spare frames for queued swipes to come out.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Runner;

/// <summary>Pointer drags and keys turned into one-frame swipe and tap flags.</summary>
public sealed class MobileInputTests
{
    /// <summary>Records, after the input has run, every flag raised in each frame.</summary>
    private sealed class FlagRecorder : Component
    {
        public readonly List<string> Swipes = new();
        /// <summary>
        /// Holds the frame number of each swipe, in step with Swipes, so a test can tell
        /// consecutive frames from spread ones.
        /// </summary>
        public readonly List<int> SwipeFrames = new();
        public int Taps;
        public int Frame;

        /// <summary>
        /// A flag that stayed up for a second frame would be logged again, so the lists also prove
        /// that flags last one frame.
        /// </summary>
        protected override void Update()
        {
            var input = MobileInput.Instance(World)!;
            int raised = 0;
            if (input.SwipeLeft) { Swipes.Add("Left"); raised++; }
            if (input.SwipeRight) { Swipes.Add("Right"); raised++; }
            if (input.SwipeUp) { Swipes.Add("Up"); raised++; }
            if (input.SwipeDown) { Swipes.Add("Down"); raised++; }
            // Checked in every frame of every test here: swipes that arrive together must be
            // spread over frames, not raised side by side.
            Assert.True(raised <= 1, "more than one swipe flag in a frame");
            if (raised > 0) SwipeFrames.Add(Frame);
            if (input.Tap) Taps++;
            Frame++;
        }
    }

    private static (GameHarness Game, FlagRecorder Flags) Fixture(PlayerSettings? settings = null)
    {
        var game = new GameHarness().Load(SceneNames.GameBug);
        // Registered before MobileInput is added, so custom bindings are already in place when it
        // starts.
        if (settings != null) game.World.Services.Register(settings);
        game.World.CreateObject("MobileInput").AddComponent<MobileInput>();
        var flags = game.World.CreateObject("Recorder").AddComponent<FlagRecorder>();
        game.Step(); // first frames of both
        return (game, flags);
    }

    /// <summary>
    /// The usual press point. It lies away from (0, 0), where a press is not tracked as a drag.
    /// </summary>
    private static readonly Vector2 C = GameHarness.ScreenCentre;

    /// <summary>
    /// name, press point, points the held pointer moves to (one frame each), whether the pointer is
    /// lifted in the frame of the last move (instead of a frame of its own afterwards), the swipes seen.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2[], bool, string> Drags => new()
    {
        { "exactly the dead zone gives nothing", C, [C + new Vector2(100, 0)], false, "" },
        { "just past the dead zone gives a swipe", C, [C + new Vector2(100.5f, 0)], false, "Right" },
        { "left", C, [C + new Vector2(-60, 10), C + new Vector2(-130, 20)], false, "Left" },
        { "down is y falling", C, [C + new Vector2(10, -150)], false, "Down" },
        { "a diagonal up-right is up", C, [C + new Vector2(150, 150)], false, "Up" },
        { "a diagonal down-left is down", C, [C + new Vector2(-150, -150)], false, "Down" },
        { "passing the dead zone only as the finger lifts gives nothing", C, [C + new Vector2(50, 0), C + new Vector2(300, 0)], true, "" },
        { "a press at (0, 0) is never tracked", Vector2.Zero, [new Vector2(150, 0), new Vector2(300, 0)], false, "" },
        { "one swipe per press, however far the drag goes", C, [C + new Vector2(120, 0), C + new Vector2(300, 0), C + new Vector2(500, 200)], false, "Right" },
    };

    /// <summary>
    /// Row "left" traced: the first move is 60 across, inside the dead zone of 100, and gives
    /// nothing; the second is 130 across and 20 up, past the zone and mostly sideways, so Left.
    /// When both axes are equal, as at (150, 150), the vertical one wins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void DragsGiveAtMostOneSwipe(string name, Vector2 press, Vector2[] moves, bool liftOnLastMove, string expected)
    {
        var (game, flags) = Fixture();

        game.Press(press);
        for (int i = 0; i < moves.Length; i++)
        {
            if (liftOnLastMove && i == moves.Length - 1)
            {
                // Moves and lifts the pointer in one frame, so the input never sees it held beyond
                // the dead zone.
                game.Input.SetPointer(moves[i], false);
                game.Step();
            }
            else game.MoveTo(moves[i]);
        }
        if (!liftOnLastMove) game.Release();
        game.Step(3);

        Assert.True(expected == string.Join(",", flags.Swipes), $"{name}: saw '{string.Join(",", flags.Swipes)}'");
        // A press counts as one tap whatever the drag does afterwards, even when it starts at (0,
        // 0) or becomes a swipe.
        Assert.Equal(1, flags.Taps);
    }

    [Fact]
    public void LiftingAndPressingAgainGivesTheNextSwipe()
    {
        var (game, flags) = Fixture();

        game.Drag(C, C + new Vector2(300, 0));
        // Starts from the centre again; the lift between the drags is what allows a second swipe.
        // Upward is y rising.
        game.Drag(C, C + new Vector2(0, 300));

        Assert.Equal(["Right", "Up"], flags.Swipes);
        Assert.Equal(2, flags.Taps);
    }

    [Theory]
    [InlineData(Key.Left, "Left")]
    [InlineData(Key.A, "Left")]
    [InlineData(Key.Right, "Right")]
    [InlineData(Key.D, "Right")]
    [InlineData(Key.Up, "Up")]
    [InlineData(Key.W, "Up")]
    [InlineData(Key.Down, "Down")]
    [InlineData(Key.S, "Down")]
    public void EachKeyPressIsOneSwipeForOneFrame(Key key, string expected)
    {
        var (game, flags) = Fixture();

        game.PressKey(key);
        // The extra frames would show a flag that was not lowered, as "Left,Left" instead of
        // "Left".
        game.Step(5);

        Assert.Equal(expected, string.Join(",", flags.Swipes));
        Assert.Equal(0, flags.Taps);
    }

    /// <summary>
    /// Presses are queued, one per frame and in order, and the same key twice is not merged. Three
    /// swipes in frames 1, 2 and 3 give 3 - 1 + 1 = 3, so a gap between them would fail the last
    /// check.
    /// </summary>
    [Fact]
    public void KeysPressedInOneFrameComeOutOnConsecutiveFrames()
    {
        var (game, flags) = Fixture();

        game.Input.PostKeyPress(Key.Left);
        game.Input.PostKeyPress(Key.Left);
        game.Input.PostKeyPress(Key.W);
        game.Step(5);

        Assert.Equal(["Left", "Left", "Up"], flags.Swipes);
        Assert.Equal(3, flags.SwipeFrames[^1] - flags.SwipeFrames[0] + 1);
    }

    [Fact]
    public void AKeyDuringADragWaitsForTheNextFrameAndLeavesTheDragAlone()
    {
        var (game, flags) = Fixture();

        game.Press(C);
        game.Input.PostKeyPress(Key.Up);
        game.MoveTo(C + new Vector2(-150, 0)); // the drag's swipe and the key in the same frame
        game.Release();
        game.Step(2);

        // The drag's swipe takes the shared frame and the key follows one frame later; neither is
        // lost.
        Assert.Equal(["Left", "Up"], flags.Swipes);
    }

    /// <summary>Left-stick positions "x,y" one frame each (y up), then the swipes they gave.</summary>
    [Theory]
    [InlineData("0,0 0.9,0 0.95,0.1 0.9,0 0.8,0 0,0", "Right")] // held over: one swipe
    [InlineData("0,0 0,0.8 0.2,0.3 0,0.8", "Up,Up")]          // back inside the rest zone: a second flick
    [InlineData("0,0 0,0.8 0,0.5 0,0.8", "Up")]               // not back far enough to count again
    [InlineData("0,0 0,0.5 0,0.55 0,0", "")]                  // never past the flick
    [InlineData("0,0 -0.7,-0.9 0,0", "Down")]                 // the stronger axis decides
    [InlineData("0,0 -0.8,0 0,0 0.8,0", "Left,Right")]
    public void AGamepadFlickIsOneSwipe(string stick, string expected)
    {
        // The rows place the flick threshold above 0.55 and no higher than 0.8, and the edge of
        // the rest zone below 0.5. Between the two the stick keeps its state, so wobbling there
        // gives no second swipe.
        var (game, flags) = Fixture();
        var pad = new Gamepad();
        foreach (var pair in stick.Split(' '))
        {
            var xy = pair.Split(',');
            // The invariant culture keeps the point as the decimal sign on machines whose language
            // uses a comma.
            var state = new GamepadSnapshot(true, float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture), false, false, false, false, false, false, false);
            // The same Gamepad takes every reading, as a flick is judged against what came before;
            // it posts to the input, so the world steps afterwards.
            pad.Read(state, game.Input);
            game.Step();
        }
        game.Step(3);
        Assert.Equal(expected, string.Join(",", flags.Swipes));
    }

    [Fact]
    public void TheDpadSwipesOncePerPressAndAPadPluggedInWithAButtonDownPressesNothing()
    {
        var (game, flags) = Fixture();
        var pad = new Gamepad();
        var held = new GamepadSnapshot(true, 0, 0, DpadUp: true, false, false, false, false, false, false);
        pad.Read(held, game.Input); // plugged in with the button already down
        game.Step();
        pad.Read(held with { DpadUp = false }, game.Input);
        game.Step();
        // Held for three frames, the button gives one swipe: the press counts, not the state.
        for (int i = 0; i < 3; i++) { pad.Read(held with { DpadUp = false, DpadLeft = true }, game.Input); game.Step(); }
        // A default snapshot has its first value false, which stands for no pad; losing the pad
        // with DpadLeft down adds no swipe.
        pad.Read(default, game.Input); // pulled out
        game.Step(3);
        Assert.Equal(["Left"], flags.Swipes);
    }

    [Fact]
    public void AReboundKeySwipesAndItsOldKeyNoLongerDoes_TheArrowsStay()
    {
        var settings = new PlayerSettings();
        // TryBind returns null when the binding is accepted.
        Assert.Null(settings.Bindings.TryBind(InputAction.Jump, Key.J));
        var (game, flags) = Fixture(settings);

        game.PressKey(Key.J);
        game.PressKey(Key.W);
        game.PressKey(Key.Up);
        game.Step(3);

        // Three presses give two swipes: J and the arrow jump, W no longer does.
        Assert.Equal(["Up", "Up"], flags.Swipes);
    }
}

/*
 * Drives each screen with key presses alone and checks one outcome per row: where the focus is,
 * which object is shown or hidden, which scene was loaded, or whether the run or the quit began.
 * Open brings up the screen by its short name, either as a scene of its own or as a menu over the
 * run scene, and Press turns each name in the row into a key press. Three further tests cover the
 * pause button, typing in a text field and storing the best score.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

/// <summary>
/// Every screen from the keys alone, through the real input path: presses posted to the input state,
/// frames stepped, the focus and the menus answering as they would in the window.
/// </summary>
public sealed class KeyboardMenuTests
{
    /// <summary>
    /// screen, keys pressed one a frame (comma separated), what follows: "focus:Button", "shown:Object",
    /// "hidden:Object", "scene:Name" (a new scene was built), "running" or "quit".
    /// </summary>
    [Theory]
    [InlineData("start", "", "focus:StartButton")]
    [InlineData("start", "Enter", "running")]
    [InlineData("start", "Space", "running")]
    [InlineData("start", "PadA", "running")]
    [InlineData("start", "Down", "focus:RateButton")]
    [InlineData("start", "Down,Right,Right", "focus:QuitButton")]
    [InlineData("start", "Tab", "focus:DailyButton")] // reading order: DAILY stands in START's row
    [InlineData("start", "Tab,Tab", "focus:VolumeButton")]
    [InlineData("start", "Tab,Tab,Up", "focus:RocketsButton")]
    [InlineData("start", "Tab,Tab,Up,Right", "focus:StartButton")]
    [InlineData("start", "Tab,Shift+Tab", "focus:StartButton")]
    [InlineData("start", "Down,Left,Enter", "shown:SettingsMenu")]
    [InlineData("start", "Down,Enter", "shown:RateDialog")]
    [InlineData("start", "Down,Enter,Escape", "focus:RateButton")]
    [InlineData("start", "Escape", "focus:QuitStayButton")]
    [InlineData("start", "Escape,Escape", "hidden:QuitDialog")]
    [InlineData("start", "Escape,Escape", "focus:StartButton")] // back where it was, not on QUIT
    [InlineData("start", "Escape,Left,Enter", "quit")]
    [InlineData("start", "PadB,PadA", "hidden:QuitDialog")]
    [InlineData("pause", "", "focus:ResumeButton")]
    [InlineData("pause", "Down", "focus:RestartButton")]
    [InlineData("pause", "Escape", "hidden:PauseMenu")]
    [InlineData("pause", "PadStart", "hidden:PauseMenu")]
    [InlineData("pause", "Down,Down,Down,Enter", "shown:SettingsMenu")]
    [InlineData("pause", "Down,Down,Down,Enter,Escape", "focus:PauseSettingsButton")]
    [InlineData("pause", "Down,Down,Down,Enter,P", "shown:PauseMenu")]
    [InlineData("pause", "Down,Down,Down,Down,Enter", "shown:QuitDialog")]
    [InlineData("volume", "Escape", "hidden:VolumeSettings")]
    [InlineData("piggy", "Escape", "hidden:PiggyBank")]
    [InlineData("settings", "", "focus:FullscreenButton")]
    [InlineData("settings", "Down", "focus:WindowSizeButton")]
    [InlineData("settings", "Right", "focus:KeyLeftButton")]
    [InlineData("settings", "Escape", "hidden:SettingsMenu")]
    [InlineData("shop", "Escape", "scene:GameStart")]
    [InlineData("selection", "", "focus:PlayButton")]
    [InlineData("selection", "Escape", "scene:GameStart")]
    [InlineData("leaderboard", "Escape", "scene:GameStart")]
    [InlineData("photo", "Escape", "scene:GameStart")]
    [InlineData("ridephoto", "Escape", "scene:GameStart")]
    public void EachScreenAnswersTheKeys(string screen, string keys, string expected)
    {
        var game = Open(screen, out var run);
        string? loaded = null;
        // Subscribed after Open, so the load that brought the screen up is not counted; ??= keeps
        // the first scene loaded after that.
        game.World.Scenes.SceneLoaded += name => loaded ??= name;

        // An empty key list splits into nothing, so such a row checks the focus the screen opens
        // with.
        foreach (var press in keys.Split(',', StringSplitOptions.RemoveEmptyEntries)) Press(game, press);
        game.Step(2);

        // "focus:StartButton" splits into the kind of check and its name; "running" and "quit"
        // have the kind alone.
        string[] parts = expected.Split(':');
        switch (parts[0])
        {
            case "focus": Assert.Equal(parts[1], game.World.Ui.Focus.Focused?.SceneObject.Name); break;
            case "shown": Assert.NotNull(game.World.Find(parts[1])); break;
            case "hidden": Assert.Null(game.World.Find(parts[1])); break;
            case "scene": Assert.Equal(parts[1], loaded); break;
            // run is null for screens that are scenes of their own, so "running" fits only rows
            // opened through the run scene.
            case "running": Assert.True(run!.Manager.isGameStarted); break;
            case "quit": Assert.True(game.World.Host.QuitRequested); break;
            default: throw new ArgumentException(expected);
        }
        // Each other row also proves that its keys did not end the program on the way, as in
        // "Escape,Escape", which opens the quit dialog and closes it.
        if (parts[0] != "quit") Assert.False(game.World.Host.QuitRequested);
    }

    [Fact]
    public void TheRunsPauseButtonIsLeftToThePointerSoTheArrowsSwipe()
    {
        var run = new RunFlow(before: SkipIntro);
        run.Start();
        Assert.True(run.Shown("PauseButton"));
        // With no control focused during a run, the arrow keys are free to steer the runner.
        Assert.Null(run.World.Ui.Focus.Focused);
    }

    [Fact]
    public async Task ATextFieldKeepsItsSpaceAndEnter()
    {
        var game = new GameHarness();
        var dialogs = SocialDialogContent.Build(game.World);
        game.Step();
        // The task stays open until the dialog is answered, so it is kept here and awaited only at
        // the end; the frames after it let the dialog come up.
        var answer = dialogs.AskNameAsync([], CancellationToken.None);
        game.Step(2);

        game.World.Input.PostTypedChar('a');
        // A space arrives both as a key press and as a typed character. The press must not work a
        // button or end the entry, and the character must land in the text between a and b.
        Press(game, "Space");
        game.World.Input.PostTypedChar(' ');
        game.World.Input.PostTypedChar('b');
        game.Step();
        Press(game, "Enter");
        game.Step();

        // Checked before the await, so an Enter that did not submit fails here instead of leaving
        // the test waiting.
        Assert.True(answer.IsCompleted);
        Assert.Equal("a b", await answer);
    }

    [Fact]
    public void ClosingTheWindowMidRunKeepsTheRunsBest()
    {
        var run = new RunFlow(before: SkipIntro);
        run.Start();
        run.Manager.Score = 321.6f;
        run.Manager.StoreRunEarnings();
        // The fraction is cut off: 321.6 is stored as 321, where rounding would give 322.
        Assert.Equal(321, run.Key(SavedKeys.Hiscore));
    }

    /// <summary>
    /// A stored game number means the game was started before, so the intro does not cover the
    /// start menu and take the keys.
    /// </summary>
    private static void SkipIntro(GameHarness game) => game.Prefs.SetInt(SavedKeys.GameNumber, 1);

    /// <summary>
    /// Screens with their own scene return early and leave run null. The others start from a
    /// RunFlow and open their menu through the manager; "start" matches no case and stays on the
    /// start menu. A new screen name needs an entry in one of the two switches, or its rows would
    /// silently test the start menu.
    /// </summary>
    private static GameHarness Open(string screen, out RunFlow? run)
    {
        run = null;
        string? scene = screen switch
        {
            "selection" => SceneNames.PlayerSelection,
            "leaderboard" => SceneNames.SampleScene01,
            "photo" => SceneNames.Photography,
            "ridephoto" => SceneNames.Photography1,
            _ => null,
        };
        if (scene != null)
        {
            var game = new GameHarness().Load(scene);
            game.Step(2);
            return game;
        }
        run = new RunFlow(before: SkipIntro);
        switch (screen)
        {
            case "pause": run.Start(); run.Game.PressKey(Key.Escape); break;
            case "settings": run.Manager.OpenSettings(); break;
            case "shop": run.Manager.Shop(); break;
            case "volume": run.Manager.ActiveVolumeSettings(); break;
            case "piggy": run.Manager.ActivepiggiBank(); break;
        }
        run.Game.Step();
        return run.Game;
    }

    /// <summary>One key press and its frame; "Shift+Tab" holds Shift over the press.</summary>
    private static void Press(GameHarness game, string press)
    {
        // For "Shift+Tab" the six characters of the prefix are cut off and "Tab" is parsed. A name
        // that is not a Key makes Enum.Parse throw, so a misspelt row fails.
        bool shift = press.StartsWith("Shift+", StringComparison.Ordinal);
        var key = Enum.Parse<Key>(shift ? press[6..] : press);
        game.Input.SetKeyHeld(Key.Shift, shift);
        game.PressKey(key);
        // Let go at once, so that the next press in the row is not shifted as well.
        game.Input.SetKeyHeld(Key.Shift, false);
    }
}

using LaneRush.Engine.Core;
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

/// <summary>
/// The arrows on the real screens: from the control that has the focus when a screen opens, the four
/// arrows lead to every control the keys can use, and the moves a player tries first land where they look.
/// </summary>
public sealed class FocusReachTests
{
    private static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];
    // Left and Right browse the items on a selection screen.
    private static readonly Key[] UpAndDown = [Key.Up, Key.Down];

    [Theory]
    [InlineData("start")]
    [InlineData("pause")]
    [InlineData("settings")]
    [InlineData("shop")]
    [InlineData("leaderboard")]
    [InlineData("scores")]
    [InlineData("selection")]
    [InlineData("hover")]
    [InlineData("rockets")]
    public void EveryControlIsReachedByArrowsAlone(string screen)
    {
        var game = Open(screen);
        var focus = game.World.Ui.Focus;
        var all = new HashSet<string>();
        for (int i = 0; i < focus.ControlCount; i++) all.Add(focus.GetControl(i).SceneObject.Name);

        var reached = new HashSet<string> { focus.Focused!.SceneObject.Name };
        var todo = new Queue<Component>([focus.Focused]);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var arrow in focus.SidewaysKeysFree ? UpAndDown : Arrows)
            {
                Assert.True(focus.FocusOn(from), from.SceneObject.Name);
                game.PressKey(arrow);
                // A slider takes Left and Right until it reaches its end, then lets the arrow on.
                for (int n = 0; n < 12 && from is Engine.UI.UiSlider && focus.Focused == from; n++) game.PressKey(arrow);
                if (focus.Focused is { } to && reached.Add(to.SceneObject.Name)) todo.Enqueue(to);
            }
        }

        Assert.Empty(all.Except(reached));
    }

    /// <summary>screen, the control focused first, the arrow, where it lands.</summary>
    [Theory]
    [InlineData("settings", "UiScaleButton", "Down", "MasterDownButton")]
    [InlineData("settings", "SettingsBackButton", "Up", "EffectsUpButton")]
    [InlineData("settings", "MasterUpButton", "Down", "MusicUpButton")]
    [InlineData("settings", "WindowSizeButton", "Right", "KeyRightButton")]
    [InlineData("leaderboard", "RefreshButton", "Left", "FilterSlider")]
    // Nothing lies that way: a button far up and a few pixels over is not "left" or "right", so the focus stays.
    [InlineData("start", "VolumeButton", "Left", "VolumeButton")]
    [InlineData("start", "QuitButton", "Right", "QuitButton")]
    [InlineData("settings", "ResetKeysButton", "Right", "ResetKeysButton")]
    public void AnArrowGoesToTheNearestControlThatWay(string screen, string from, string arrow, string expected)
    {
        var game = Open(screen);
        var focus = game.World.Ui.Focus;
        Assert.True(focus.FocusOn(Control(game, from)));
        game.PressKey(Enum.Parse<Key>(arrow));
        Assert.Equal(expected, focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void AFocusedSwitchMovesWithLeftAndRightAndFlipsWithEnter()
    {
        var game = Open("leaderboard");
        var slider = game.World.Find("FilterSlider")!.GetComponent<Engine.UI.UiSlider>()!;
        Assert.True(game.World.Ui.Focus.FocusOn(slider));
        game.PressKey(Key.Left);
        Assert.Equal(0, slider.Value);
        game.PressKey(Key.Enter);
        Assert.Equal(1, slider.Value);
        Assert.Same(slider, game.World.Ui.Focus.Focused);
    }

    [Fact]
    public void ArrowsBehindADialogBrowseNothing()
    {
        var game = Open("rockets");
        var sale = game.World.FindObjectOfType<RocketSale>()!;
        int shown = sale.DisplayedIndex;
        sale.CoinsFinishDialogue.SetActive(true);
        game.Step();

        game.PressKey(Key.Right);
        game.PressKey(Key.D);
        Assert.Equal(shown, sale.DisplayedIndex);

        game.PressKey(Key.Escape);
        Assert.False(sale.CoinsFinishDialogue.ActiveSelf);
        game.PressKey(Key.Right);
        Assert.NotEqual(shown, sale.DisplayedIndex);
    }

    private static Component Control(GameHarness game, string name)
    {
        var focus = game.World.Ui.Focus;
        for (int i = 0; i < focus.ControlCount; i++)
            if (focus.GetControl(i).SceneObject.Name == name) return focus.GetControl(i);
        throw new ArgumentException("No focusable " + name);
    }

    private static GameHarness Open(string screen)
    {
        string? scene = screen switch
        {
            "selection" => SceneNames.PlayerSelection,
            "hover" => SceneNames.HoverSelection,
            "rockets" => SceneNames.RocketSelection,
            "leaderboard" => SceneNames.SampleScene01,
            _ => null,
        };
        if (scene != null)
        {
            var game = new GameHarness().Load(scene);
            game.Step(2);
            return game;
        }
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.GameNumber, 1));
        switch (screen)
        {
            case "pause": run.Start(); run.Game.PressKey(Key.Escape); break;
            case "settings": run.Manager.OpenSettings(); break;
            case "shop": run.Manager.Shop(); break;
            case "scores": run.Manager.ActivateFacebookLB(); break; // the run scene's own leaderboard, with CLOSE

        }
        run.Game.Step();
        return run.Game;
    }
}

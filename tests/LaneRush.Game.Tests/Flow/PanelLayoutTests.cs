/*
 * Loads the run scene once for each pairing of panel and window setup and checks that the panel's
 * object exists and that its widgets fit the window. Panels supplies the rows; the test sets
 * screen size, UI scale and the panel to preview before loading, because the scene is built from
 * them. It then forces a layout pass and walks the UI nodes.
 */
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

/// <summary>Every run-scene panel opens through its operations and stays inside the window at the sizes players use.</summary>
public sealed class PanelLayoutTests
{
    /// <summary>
    /// Crosses 15 panels with 5 window setups, giving 75 rows; a panel added to the table is tried
    /// in all five.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Panels()
    {
        var data = new TheoryData<string, string, int, int, int>();
        (string Preview, string Shows)[] panels =
        [
            ("none", "StartMenu"), ("intro", "IntroMenu"), ("hud", "HudContent"), ("pause", "PauseMenu"),
            ("revive", "ReviveMenu"), ("free", "FreeReviveDialog"), ("nokeys", "NoKeysDialog"),
            ("countdown", "CountdownText"), ("death", "DeathMenu"), ("shop", "ShopMenu"), ("powerups", "PowerUpShop"),
            ("rate", "RateDialog"), ("volume", "VolumeSettings"), ("piggy", "PiggyBank"), ("leaderboard", "FacebookLB"),
        ];
        // The UI scale grows widgets only as far as they have room, at any window size.
        foreach (var (w, h, uiScale) in new[] { (1280, 720, 100), (960, 540, 100), (1024, 768, 100), (1280, 720, 200), (800, 600, 150) })
            foreach (var (preview, shows) in panels) data.Add(preview, shows, w, h, uiScale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void ThePanelOpensAndEveryWidgetIsInsideTheWindow(string preview, string shows, int width, int height, int uiScale)
    {
        var game = new GameHarness();
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.World.Screen.UiScalePercent = uiScale;
        // With "none" no preview is requested, and the plain scene has to show StartMenu by
        // itself.
        if (preview != "none") GameSettings.Of(game.World).ShowPanel = preview;
        game.LoadRunScene();
        game.Step(2);
        // The pause panel gets another 1.1 s before it is looked for.
        if (preview == "pause") game.StepSeconds(1.1f);

        Assert.NotNull(game.World.Find(shows));
        var ui = game.World.Ui;
        ui.UpdateLayout();
        for (int i = 0; i < ui.NodeCount; i++)
        {
            var node = ui.GetNode(i);
            if (node.Image == null && node.Text == null) continue;
            var r = node.Rect;
            // Half a unit of slack absorbs rounding: in a 1280 wide window a right edge of 1280.5
            // passes and 1280.6 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f,
                $"'{node.Object.Name}' at {r} leaves the {width}x{height} window");
        }
    }
}

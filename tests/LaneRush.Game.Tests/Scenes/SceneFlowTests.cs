/*
 * Clicks through the buttons of each scene in the build and checks that a scene change leads to a
 * registered scene. Open loads a scene in a fresh harness, Buttons lists its buttons with hidden
 * ones included, and ShowWithParents makes one reachable before the click. A build is reused until
 * a click changes the scene and is then replaced, so each click starts in the scene under test. A
 * second test checks that level cards carry names of existing scenes.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Scenes;

/// <summary>Every button of every scene that changes scene loads a scene of the build.</summary>
public sealed class SceneFlowTests
{
    private const int SettleFrames = 2;

    private static GameHarness Open(string scene)
    {
        var game = new GameHarness(seed: 5);
        // Other parts' faults are their tests' business; this one is about scene names.
        game.World.ThrowOnComponentError = false;
        game.Load(scene);
        game.Step(SettleFrames); // run-time buttons (the shop menu's cards) exist after the first frame
        return game;
    }

    private static List<UiButton> Buttons(World world)
    {
        var buttons = new List<UiButton>();
        world.FindObjectsOfType(buttons, includeInactive: true);
        return buttons;
    }

    private static void ShowWithParents(SceneObject obj)
    {
        // An object is visible only if its parents are active too, so the walk goes up to the
        // root.
        for (var t = obj.Transform; t != null; t = t.Parent) t.SceneObject.SetActive(true);
    }

    [Fact]
    public void EveryButtonThatChangesSceneLoadsASceneOfTheBuild()
    {
        var changes = new List<string>();
        foreach (var (scene, _) in GameScenes.BuildOrder)
        {
            // One scene build serves the clicks in turn until one of them changes the scene.
            GameHarness? game = null;
            string? loaded = null;
            // Counted in a separate build. Index k then picks a button in other builds, which
            // relies on the buttons being listed in the same order each time.
            int count = Buttons(Open(scene).World).Count;
            for (int k = 0; k < count; k++)
            {
                // The loaded test also catches a button that reloads the same scene, which
                // comparing names alone would miss.
                if (game == null || loaded != null || game.World.Scenes.ActiveSceneName != scene)
                {
                    game = Open(scene);
                    loaded = null;
                    // Subscribed after Open, so the opening load is not counted; ??= keeps the
                    // first scene a click leads to, even if that scene moves on within the settle
                    // frames.
                    game.World.Scenes.SceneLoaded += name => loaded ??= name;
                }
                var buttons = Buttons(game.World);
                // Earlier clicks in the same build can leave fewer buttons than were counted, so
                // the index is checked before use.
                if (k >= buttons.Count) break;
                var button = buttons[k];
                string label = scene + " / " + button.SceneObject.Name;
                ShowWithParents(button.SceneObject);
                button.Interactable = true;
                try { button.Click(); }
                catch (Exception) { continue; } // a click that fails is not a scene change
                game.Step(SettleFrames);

                // Checked even when nothing loaded, because a request for an unknown scene shows
                // up in the log and not as a SceneLoaded event.
                Assert.False(game.Log.Lines().Exists(l => l.Text.Contains("not in the build")), label + " asked for a scene that is not in the build");
                if (loaded != null)
                {
                    Assert.True(game.World.Scenes.Exists(loaded), label);
                    changes.Add(label + " -> " + loaded);
                }
            }
        }

        // The buttons of the scenes built here are among them.
        Assert.Contains(changes, c => c.StartsWith("PlayerSelection / PlayButton -> Preloader2", StringComparison.Ordinal));
        Assert.Contains(changes, c => c.StartsWith("HoverSelection / RocketsTab -> RocketSelection", StringComparison.Ordinal));
        Assert.Contains(changes, c => c.StartsWith("RocketSelection / PlayButton -> GameStart", StringComparison.Ordinal));
        Assert.Contains(changes, c => c.StartsWith("Photography / LevelButtonTemplate -> Photography1", StringComparison.Ordinal));
        Assert.Contains(changes, c => c.StartsWith("Game - Bug / BackButton -> GameStart", StringComparison.Ordinal));
        Assert.Contains(changes, c => c.StartsWith("SampleScene01 / BackButton -> GameStart", StringComparison.Ordinal));
        Assert.Contains(changes, c => c.EndsWith("-> Preloader3", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryLevelCardNamesASceneOfTheBuild()
    {
        var game = Open(SceneNames.Photography);
        var cards = game.World.SpriteFolders.LoadAll(ShopMenu.LevelsFolder);
        Assert.NotEmpty(cards);
        // A card's sprite name doubles as the name of the scene it opens, so renaming either one
        // breaks the link.
        foreach (var card in cards) Assert.True(game.World.Scenes.Exists(card.Name), card.Name);
        Assert.Equal(ShopSprites.Friends.Length, game.World.SpriteFolders.LoadAll(ShopMenu.PlayerFolder).Length);
    }
}

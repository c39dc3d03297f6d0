/*
 * Checks the shop and viewer components by building tiny scenes in code and comparing which
 * objects end up active. Scene loads the fixture but does not step it, so a test can still set
 * preferences before the components do their first work in Step. Hidden and Template supply
 * inactive objects, and Shown and Children turn the results into arrays that can be compared in
 * order. The photo test uses a full game scene instead, and the volume test needs no scene.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Selection;

/// <summary>The model viewer, the rocket display, and the small shop menus.</summary>
public sealed class ShopMenuTests
{
    private const string Fixture = "ShopFixture";

    /// <summary>
    /// Stops after Load on purpose: callers set preferences such as rocketIndex or SavedCoins next
    /// and then call Step themselves. A Step in here would let components start without those
    /// values.
    /// </summary>
    private static GameHarness Scene(Action<World> build)
    {
        var game = new GameHarness();
        game.World.Scenes.Register(Fixture, build);
        game.Load(Fixture);
        return game;
    }

    /// <summary>
    /// Creates numbered, inactive objects, so "R" with a count of 5 gives R0 to R4. Without a
    /// parent they are created with a null parent transform.
    /// </summary>
    private static SceneObject[] Hidden(World w, string prefix, int count, Transform? parent = null)
    {
        var objects = new SceneObject[count];
        for (int i = 0; i < count; i++) { objects[i] = w.CreateObject(prefix + i, parent); objects[i].SetActive(false); }
        return objects;
    }

    private static bool[] Shown(SceneObject[] objects) => Array.ConvertAll(objects, o => o.ActiveSelf);

    [Fact]
    public void TheModelViewerShowsItsFirstChildThenOnlyTheOneAskedFor()
    {
        ShowModelController viewer = null!;
        SceneObject[] models = null!;
        SceneObject stranger = null!;
        var game = Scene(w =>
        {
            var root = w.CreateObject("Viewer");
            // The children exist before the viewer component is added, so they are in place
            // whenever it collects its models.
            models = [w.CreateObject("A", root.Transform), w.CreateObject("B", root.Transform), w.CreateObject("C", root.Transform)];
            viewer = root.AddComponent<ShowModelController>();
            stranger = w.CreateObject("Stranger");
            var template = w.CreateObject("ButtonTemplate");
            template.SetActive(false);
            // The prefab is set in the initializer, before AddComponent sees the object, so the
            // component is never in the scene without it.
            w.CreateObject("Ui").AddComponent(new ShowModelUi { buttonPrefab = template.AddComponent<ShowModelButton>() });
        });
        game.Step();

        Assert.Equal([true, false, false], Shown(models));
        viewer.EnableModel(models[2]);
        Assert.Equal([false, false, true], Shown(models));
        // The stranger is not a child of the viewer. Asking for it still hides the viewer's
        // models, and none of them takes its place.
        viewer.EnableModel(stranger);
        Assert.Equal([false, false, false], Shown(models));

        // Clearing the returned list and asking again shows that callers get a list of their own
        // and cannot empty the viewer's.
        var copy = viewer.GetModels();
        copy.Clear();
        Assert.Equal(models, viewer.GetModels());
        // One bare button copy per model.
        Assert.Equal(4, game.World.Objects.Count(o => o.Name == "ButtonTemplate"));
    }

    /// <summary>
    /// Only entries 0 to 3 are governed by the index. With 2, entries 0, 1 and 3 are switched off
    /// and entry 4 stays on untouched; with 4, nothing changes at all.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, false, true, false, true })]
    [InlineData(4, new[] { true, true, true, true, true })]
    public void TheRocketDisplayShowsOneOfItsFirstFourAndIgnoresOtherIndices(int rocketIndex, bool[] expected)
    {
        SceneObject[] players = null!, rockets = null!;
        var game = Scene(w =>
        {
            players = Hidden(w, "P", 5);
            rockets = Hidden(w, "R", 5);
            // Everything is switched on first, so an entry that the component leaves alone can be
            // told apart from one it hides.
            foreach (var o in players.Concat(rockets)) o.SetActive(true);
            w.CreateObject("Choice").AddComponent(new ChoiceUpdater { Players = players, Rockets = rockets });
        });
        game.Prefs.SetInt(SavedKeys.rocketIndex, rocketIndex);
        game.Step();

        Assert.Equal(expected, Shown(players));
        Assert.Equal(expected, Shown(rockets));
    }

    [Fact]
    public void ShopMenuCardsComeFromTheSpriteFoldersAndPlayerCardsSelectFromEntryTwoOn()
    {
        SceneObject[] players = null!;
        SceneObject levels = null!, shops = null!;
        var game = Scene(w =>
        {
            // The sprite's name is the only thing here that ties the level card to a scene;
            // clicking that card later must load GameBug.
            w.SpriteFolders.Register(ShopMenu.LevelsFolder, () => [Card("Game - Bug")]);
            w.SpriteFolders.Register(ShopMenu.PlayerFolder, () => [Card("a"), Card("b"), Card("c")]);
            var canvas = Ui.Canvas(w);
            levels = Ui.Group(canvas, "Levels", UiBox.Fill());
            shops = Ui.Group(canvas, "Shops", UiBox.Fill());
            players = Hidden(w, "Entry", 5);
            w.CreateObject("Shop").AddComponent(new ShopMenu
            {
                levelButtonPrefab = Template(canvas, "LevelButton"),
                levelButtonContainer = levels,
                shopButtonPrefab = Template(canvas, "ShopButton"),
                shopButtonContainer = shops,
                players = players,
            });
        });
        game.Step();
        // Entry 1 is active before any card is clicked, and the cards do not lead to entry 0.
        Assert.Equal([false, true, false, false, false], Shown(players));
        Assert.Equal(3, shops.Transform.ChildCount);
        // Cards keep the order of the sprite folder, so the second child carries the second
        // sprite.
        Assert.Equal("b", shops.Transform.GetChild(1).SceneObject.GetComponent<UiImage>()!.Sprite!.Name);

        // Three clicks switch on entries 2, 3 and 4, one for each player card. Entry 1 stays on
        // because a click only adds to what is shown.
        for (int i = 0; i < 3; i++) shops.Transform.GetChild(i).SceneObject.GetComponent<UiButton>()!.Click();
        Assert.Equal([false, true, true, true, true], Shown(players)); // nothing is hidden again
        Assert.True(game.Log.Contains("Index4"));

        levels.Transform.GetChild(0).SceneObject.GetComponent<UiButton>()!.Click();
        game.Step();
        Assert.Equal(SceneNames.GameBug, game.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Names the texture rather than the sprite; the check for "b" depends on the sprite taking its
    /// name from there.
    /// </summary>
    private static Sprite Card(string name) => Sprite.FromTexture(new Texture2D(4, 4) { Name = name });

    /// <summary>
    /// Builds an inactive object with the image and button that the tests later look up on each
    /// card. It sits directly on the canvas, outside the containers, so it does not add to their
    /// child counts.
    /// </summary>
    private static SceneObject Template(SceneObject canvas, string name)
    {
        var obj = Ui.Group(canvas, name, UiBox.Center(10, 10));
        obj.AddComponent<UiImage>();
        obj.AddComponent<UiButton>();
        obj.SetActive(false);
        return obj;
    }

    [Fact]
    public void ThePhotoModeTurnsTheCameraTowardsASubMenu()
    {
        var game = new GameHarness().Load(SceneNames.Photography);
        game.Step(2);
        var camera = game.World.FindWithTag(Tags.MainCamera)!.Transform;
        var face = game.Object("FaceFrame").Transform.Position;

        // No step follows the click, so the camera must have turned by the time Click returns.
        game.Click("FaceButton");

        var towards = System.Numerics.Vector3.Normalize(face - camera.Position);
        // For unit vectors the dot product is the cosine of the angle between them, so a value
        // above 0.999 allows an error of about 2.5 degrees.
        Assert.True(System.Numerics.Vector3.Dot(camera.Forward, towards) > 0.999f);
    }

    [Fact]
    public void APurchaseInTheGenericListLastsForTheVisitAndSavesNothing()
    {
        SelectionMenu menu = null!;
        SceneObject items = null!, buttons = null!;
        var game = Scene(w =>
        {
            var canvas = Ui.Canvas(w);
            items = w.CreateObject("Items", canvas.Transform);
            buttons = w.CreateObject("Buttons", canvas.Transform);
            // The order of creation matters, because the assertions find children by position:
            // child 1 is the price tag under both the item and its button.
            for (int i = 0; i < 4; i++)
            {
                var item = w.CreateObject("Item" + i, items.Transform);
                w.CreateObject("Model", item.Transform);
                Ui.Text(w.CreateObject("PriceTag", item.Transform), "Price", "?", UiBox.Fill());
                var button = w.CreateObject("Button" + i, buttons.Transform);
                w.CreateObject("Label", button.Transform);
                w.CreateObject("PriceTag", button.Transform);
            }
            // The result is cast back to the concrete type, and the throw ends the scene build at
            // once if the cast fails, rather than leaving menu null for the assertions.
            menu = w.CreateObject("Menu").AddComponent(new SelectionMenu
            {
                shopContainer = items,
                shopbuttonContainer = buttons,
                ItemPrices = [0, 100, 250, 400],
            }) as SelectionMenu ?? throw new InvalidOperationException();
        });
        game.Prefs.SetInt(SavedKeys.SavedCoins, 500);
        game.Step();
        Assert.Same(menu, SelectionMenu.Instance(game.World));
        Assert.False(items.Transform.GetChild(0).GetChild(1).SceneObject.ActiveSelf); // item 0 is owned
        Assert.Equal("400", items.Transform.GetChild(3).GetChild(1).SceneObject.GetComponentInChildren<UiText>()!.Text);

        menu.selectionMenu(3);
        // Item 3 costs 400, so 500 coins leave 100 for this visit.
        Assert.Equal(100f, menu.VisitCoins);
        // Ownership is kept as one bit per item: bit 0 for the item owned from the start and bit 3
        // for the purchase, 1 + 8 = 9.
        Assert.Equal(9, menu.unlockshopItems);
        // Argument 3 leaves child 2 as the active item, while the price and the button's hidden
        // tag are those at index 3.
        Assert.Equal([false, false, true, false], Array.ConvertAll(Children(items), o => o.ActiveSelf));
        Assert.False(buttons.Transform.GetChild(3).GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(500, game.Prefs.GetInt(SavedKeys.SavedCoins));

        menu.selectionMenu(3); // owned now: shows it again and reads the full balance
        // The stored balance was never reduced, so reading it again brings back 500 although the
        // item stays owned.
        Assert.Equal(500f, menu.VisitCoins);
        Assert.Equal([false, false, true, false], Array.ConvertAll(Children(items), o => o.ActiveSelf));
    }

    /// <summary>
    /// Lists direct children only, in child order, so the flags line up with the item numbers.
    /// </summary>
    private static SceneObject[] Children(SceneObject parent)
    {
        var c = new SceneObject[parent.Transform.ChildCount];
        for (int i = 0; i < c.Length; i++) c[i] = parent.Transform.GetChild(i).SceneObject;
        return c;
    }

    /// <summary>
    /// The value must reach the mixer's "volume" parameter unchanged: -80 in, -80 out, with no
    /// conversion from a linear slider scale.
    /// </summary>
    [Fact]
    public void TheVolumeControlPassesDecibelsStraightToTheMixer()
    {
        var game = new GameHarness();
        var settings = new SettingsMenu { audioMixer = game.World.Audio.Mixer };

        settings.SetVolume(-80);

        Assert.True(game.World.Audio.Mixer.GetFloat("volume", out float db));
        Assert.Equal(-80f, db);
    }
}

/*
 * Checks the game's content tables: that scene names resolve, and that piece variants reach the
 * level manager. Variants are added to a PieceCatalog one at a time and handed over by ApplyTo, so
 * the lists are examined after that call.
 */
using LaneRush.Engine.Core;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Content;

public sealed class CatalogueTests
{
    [Fact]
    public void EverySceneTheGameLoadsIsRegisteredAndGameStartIsSceneNumberOne()
    {
        var game = new GameHarness();
        string[] loaded =
        [
            "GameStart", "Preloader2", "Preloader3", "PlayerSelection", "RocketSelection", "HoverSelection",
            "Photography", "Photography1", "SampleScene01", "Game - Bug",
        ];

        foreach (var name in loaded) Assert.True(game.World.Scenes.Exists(name), name);
        // The position matters as well as the name, so registering another scene ahead of this one
        // can break the test.
        Assert.Equal("GameStart", game.World.Scenes.NameAt(1));
        Assert.True(game.World.Scenes.Exists(GameScenes.FirstScene));
    }

    [Fact]
    public void PieceVariantsFromSeveralPartsLandInTheLevelManagersListsInOrder()
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();
        var world = game.World;
        var catalog = new PieceCatalog(world, run.Templates.Transform);

        var a = catalog.Add(PieceType.trainfast, world.CreateObject("FastTrainA"));
        var b = catalog.Add(PieceType.trainfast, "FastTrainB", o => o.Tag(Tags.Obstacle));
        var coin = catalog.Add(PieceType.coinline, world.CreateObject("CoinRow"));
        catalog.ApplyTo(run.LevelManager);

        Assert.Equal([a, b], run.LevelManager.trainsfast);
        // The index counts within one type, in the order of adding: the second fast train gets 1,
        // while the first coin row starts again at 0.
        Assert.Equal((PieceType.trainfast, 1), (b.type, b.visualIndex));
        Assert.Equal((PieceType.coinline, 0), (coin.type, coin.visualIndex));
        Assert.Single(run.LevelManager.coinsline);
        // A type without variants must give an empty list, not null, which Assert.Empty would
        // reject.
        Assert.Empty(run.LevelManager.buses);
        Assert.False(b.SceneObject.ActiveInHierarchy); // templates never run
        Assert.Throws<ArgumentException>(() => catalog.Add(PieceType.none, world.CreateObject("Nothing")));
    }
}

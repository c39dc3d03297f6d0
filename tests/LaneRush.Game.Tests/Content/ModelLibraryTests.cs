/*
 * Builds the props and runners in a bare world and checks that the models have triangles. The
 * library is fetched per world, and asking again must give the same library and the same model, so
 * copies in a scene share their meshes.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;

namespace LaneRush.Game.Tests.Content;

public class ModelLibraryTests
{
    [Fact]
    public void EveryPropAndRunnerBuildsAndIsSharedPerWorld()
    {
        var world = new World(new WorldOptions { Seed = 1, ThrowOnComponentError = true });
        var lib = ModelLibrary.Of(world);
        var models = new List<Model>
        {
            lib.Cone(), lib.Coin(), lib.Burger(), lib.MagnetHelmet(), lib.Lamp(), lib.Hatch(), lib.HatchLid(),
            lib.TollPost(), lib.TollArm(), lib.Bear(), lib.Rails(60), lib.Ground(60), lib.Ramp(4.2f, 12), lib.Platform(20),
        };
        // Six rounds ask for different variants; the remainders keep boards within 0 to 4, and
        // birds and bus stands within 0 to 3.
        for (int i = 0; i < 6; i++)
        {
            models.Add(lib.Train(i)); models.Add(lib.Bus(i)); models.Add(lib.Car(i)); models.Add(lib.JumpBarrier(i));
            models.Add(lib.SlideBarrier(i)); models.Add(lib.Food(i)); models.Add(lib.Rocket(i)); models.Add(lib.Board(i % 5));
            models.Add(lib.Bird(i % 4)); models.Add(lib.Building(i)); models.Add(lib.BusStand(i % 4)); models.Add(lib.Tree(i));
        }
        foreach (var icon in Enum.GetValues<PowerUpIcon>()) models.Add(lib.PowerUpIcon(icon));
        Assert.All(models, m => Assert.True(m.Mesh.TriangleCount > 0, m.Name));
        Assert.Same(lib, ModelLibrary.Of(world));
        Assert.Same(lib.Train(2), lib.Train(2));

        // Adding to the set fails on a repeated name, so two looks cannot share one.
        var names = new HashSet<string>();
        for (int i = 0; i < CharacterLooks.Count; i++)
        {
            // Looks count from 0 but the object names from 1: index 0 builds Character1.
            var runner = CharacterFactory.Build(world, i);
            Assert.Equal("Character" + (i + 1), runner.Name);
            Assert.NotNull(runner.GetComponent<CharacterPose>());
            Assert.True(names.Add(CharacterLooks.All[i].Name));
        }
    }
}

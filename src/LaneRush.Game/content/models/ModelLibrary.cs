using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// Every prop model of the game, built on first use and shared by all copies. One library per world
/// (kept in its service registry), so scene reloads reuse the meshes the host already uploaded.
/// </summary>
public sealed class ModelLibrary
{
    private readonly Dictionary<string, Model> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Model>> _merged = new(StringComparer.Ordinal);
    /// <summary>Set for a world nothing draws: every model is this one, with no triangles, and none is made.</summary>
    private readonly Model? _none;

    public ModelLibrary() { }

    private ModelLibrary(Model none) => _none = none;

    /// <summary>
    /// A library for a world that is never drawn (a headless run, a replay, the server's check): the
    /// renderers are all there, each with an empty model, and no mesh is built. Nothing the game
    /// simulates reads a mesh, so such a world plays exactly as a drawn one.
    /// </summary>
    public static ModelLibrary WithoutMeshes() => new(new Model("none", new MeshData([], [], [], [])));

    public static ModelLibrary Of(World world)
    {
        var lib = world.Services.Get<ModelLibrary>();
        if (lib == null)
        {
            lib = new ModelLibrary();
            world.Services.Register(lib);
        }
        return lib;
    }

    /// <summary>The model stored under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public Model Get(string key, Func<Model> make)
    {
        if (_none != null) return _none;
        if (!_cache.TryGetValue(key, out var model))
        {
            model = make();
            _cache[key] = model;
        }
        return model;
    }

    /// <summary>A set of merged models stored under <paramref name="key"/>, made the first time.</summary>
    public List<Model> Merged(string key, Func<List<Model>> make)
    {
        // Merged scenery is only ever drawn: an undrawn world has none (and no objects to carry it).
        if (_none != null) return [];
        if (!_merged.TryGetValue(key, out var models))
        {
            models = make();
            _merged[key] = models;
        }
        return models;
    }

    public int Count => _cache.Count;

    // Vehicles face -z: they drive towards the runner. Origins sit on the ground, centred.
    public Model Train(int variant) => Get("train" + variant, () => VehicleModels.Train(variant));
    public Model Bus(int variant) => Get("bus" + variant, () => VehicleModels.Bus(variant));
    public Model Car(int variant) => Get("car" + variant, () => VehicleModels.Car(variant));
    public Model JumpBarrier(int variant) => Get("jump" + variant, () => BarrierModels.JumpBarrier(variant));
    public Model SlideBarrier(int variant) => Get("slide" + variant, () => BarrierModels.SlideBarrier(variant));
    public Model Ramp(float height, float length) => Get($"ramp{height}x{length}", () => BarrierModels.Ramp(height, length));
    public Model Cone() => Get("cone", BarrierModels.Cone);
    public Model Coin() => Get("coin", PickupModels.Coin);
    public Model Food(int variant) => Get("food" + variant, () => PickupModels.Food(variant));
    public Model PowerUpIcon(PowerUpIcon icon) => Get("icon" + icon, () => PickupModels.Icon(icon));
    public Model Rocket(int index) => Get("rocket" + index, () => RideModels.Rocket(index));
    public Model Board(int index) => Get("board" + index, () => RideModels.Board(index));
    public Model Bird(int index) => Get("bird" + index, () => RideModels.Bird(index));
    public Model Burger() => Get("burger", () => PickupModels.Food(0));
    public Model MagnetHelmet() => Get("helmet", RideModels.MagnetHelmet);
    public Model Rails(float length) => Get("rails" + length, () => SceneryModels.Rails(length));
    public Model Ground(float length) => Get("ground" + length, () => SceneryModels.Ground(length));
    public Model Building(int variant) => Get("building" + variant, () => SceneryModels.Building(variant));
    public Model Lamp() => Get("lamp", SceneryModels.Lamp);
    public Model BusStand(int variant) => Get("busstand" + variant, () => SceneryModels.BusStand(variant));
    public Model Hatch() => Get("hatch", SceneryModels.HatchFrame);
    public Model HatchLid() => Get("hatchlid", SceneryModels.HatchLid);
    public Model TollPost() => Get("tollpost", SceneryModels.TollPost);
    public Model TollArm() => Get("tollarm", SceneryModels.TollArm);
    public Model Bear() => Get("bear", SceneryModels.Bear);
    public Model Tree(int variant) => Get("tree" + variant, () => SceneryModels.Tree(variant));
    public Model Platform(float length) => Get("platform" + length, () => SceneryModels.Platform(length));
}

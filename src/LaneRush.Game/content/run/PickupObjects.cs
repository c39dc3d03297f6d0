namespace LaneRush.Game.Content;

/// <summary>
/// The collectable objects the pickup pieces are made of: counting coins with their glint and magnet
/// pull, food, power-up pickups with their icons, and the coin rows up at flight height.
/// </summary>
internal static class PickupObjects
{
    /// <summary>Height of a coin's centre above the surface the runner runs on.</summary>
    public const float CoinHeight = 1.0f;
    /// <summary>Coins along a row, in track units.</summary>
    public const float CoinSpacing = 3f;
    /// <summary>Where a flight's coin row hangs: the runner's chest at flight height.</summary>
    public const float FlightCoinHeight = PlayerMotor.FLIGHT_HEIGHT + 1.0f;

    private static readonly Vector3 CoinTrigger = new(1.1f, 1.4f, 1.0f);
    private static readonly Vector3 PickupTrigger = new(1.8f, 2.0f, 1.4f);

    /// <summary>A coin under <paramref name="parent"/>: spins, counts, glints, and flies to a magnet.</summary>
    public static SceneObject Coin(World world, Transform parent, Vector3 at, string name = "Coin")
    {
        var coin = Obj.Create(world, name, parent).At(at);
        FillCoin(coin);
        return coin;
    }

    /// <summary>Makes a placed coin slot a counting coin (the track's coin rows are filled with this).</summary>
    public static void FillCoin(Obj coin)
    {
        var world = coin.Object.World;
        coin.Model(ModelLibrary.Of(world).Coin()).Trigger(CoinTrigger)
            .With<Test>(out var test).With<MagnetTrigger>().With<ShowOnEnable>(out var reshow);
        var spark = coin.Child("Spark").At(0.28f, 0.3f, -0.12f).Turned(0, 0, 45).Model(SparkModel(world));
        spark.Object.GetComponent<MeshRenderer>()!.Unlit = true;
        test.Spark = spark;
        reshow.Targets = [spark];
    }

    /// <summary>Coins from <paramref name="from"/> in steps of <paramref name="step"/>.</summary>
    public static void CoinRun(World world, Transform parent, Vector3 from, Vector3 step, int count)
    {
        for (int i = 0; i < count; i++) Coin(world, parent, from + step * i);
    }

    public static SceneObject Food(World world, Transform parent, Vector3 at, int variant)
    {
        var food = Obj.Create(world, "Food" + variant, parent).At(at);
        FillFood(food, variant);
        return food;
    }

    /// <summary>Makes a food piece (or slot) a food pickup of <paramref name="variant"/>: 0 burger, 1 apple, 2 donut.</summary>
    public static void FillFood(Obj food, int variant)
    {
        var world = food.Object.World;
        food.Child("Model", m => m.At(0, 0.3f, 0).Scaled(1.4f).Model(ModelLibrary.Of(world).Food(variant), blobShadow: true))
            .Trigger(new Vector3(1.2f, 1.6f, 1.2f), new Vector3(0, 0.8f, 0))
            .With<FoodPickUp>(out var pickup).With<ShowOnEnable>(out var reshow);
        var spark = food.Child("Spark").At(0.45f, 1.3f, -0.3f).Turned(0, 0, 45).Scaled(0.8f).Model(SparkModel(world));
        spark.Object.GetComponent<MeshRenderer>()!.Unlit = true;
        pickup.Spark = spark;
        reshow.Targets = [spark];
    }

    /// <summary>
    /// A power-up pickup: its icon floating at chest height, a trigger, and the pickup component
    /// <typeparamref name="T"/> with its request flags set by <paramref name="flags"/>.
    /// </summary>
    public static SceneObject PowerUp<T>(World world, Transform parent, Vector3 at, PowerUpIcon icon, Action<T> flags) where T : Component, new()
    {
        var models = ModelLibrary.Of(world);
        var pickup = Obj.Create(world, "PowerUp" + icon, parent).At(at)
            .Trigger(PickupTrigger, new Vector3(0, 1.2f, 0)).With(flags);
        pickup.Child("Icon", o => o.At(0, 1.3f, 0).Scaled(1.25f).Model(models.PowerUpIcon(icon), blobShadow: true));
        return pickup;
    }

    /// <summary>
    /// The coins a flight collects: a long row at flight height over the lane of the pickup, hidden
    /// until the pickup shows it and hidden again when the piece goes back to the pool.
    /// </summary>
    public static SceneObject CoinLinePlane(World world, Transform parent, float fromZ, int count, float spacing)
    {
        var plane = Obj.Create(world, "CoinLinePlane", parent).With<HideWhenStored>();
        CoinRun(world, plane.Transform, new Vector3(0, FlightCoinHeight, fromZ), new Vector3(0, 0, spacing), count);
        // Every coin shows each time the row is shown.
        plane.With<CoinSpawner>(s => { s.chanceToSpwan = 1f; s.forceSpawnAll = true; s.maxCoin = count; });
        plane.Object.SetActive(false);
        return plane;
    }

    private static Model SparkModel(World world) => ModelLibrary.Of(world).Get("coinspark", () =>
    {
        var b = new ModelBuilder("coin spark");
        b.Box(Vector3.Zero, new Vector3(0.07f, 0.3f, 0.03f), Palette.White);
        b.Box(Vector3.Zero, new Vector3(0.3f, 0.07f, 0.03f), Palette.White);
        return b.Build();
    });
}

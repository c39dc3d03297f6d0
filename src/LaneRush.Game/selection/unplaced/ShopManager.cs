namespace LaneRush.Game;

/// <summary>A plain holder of three skin-shop numbers; no behaviour.</summary>
public class ShopManager : Component
{
    /// <summary>Never set.</summary>
    public static ShopManager? instance(World world) => world.Services.Get<ShopManager>();

    public int currentSkinIndex = 0;
    public int currency = 0;
    public int skinAvailability = 1;
}

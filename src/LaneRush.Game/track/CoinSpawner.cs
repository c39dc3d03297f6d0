namespace LaneRush.Game;

/// <summary>Decides, each time its object becomes active, how many of its child coins are shown.</summary>
public class CoinSpawner : Component
{
    public int maxCoin = 5;
    public float chanceToSpwan = 0.5f;
    public bool forceSpawnAll = true;
    /// <summary>The children in child order, collected on creation.</summary>
    private SceneObject[] coins = [];

    protected override void Awake()
    {
        // BUILD
    }

    protected override void OnEnable()
    {
        // BUILD
    }

    protected override void OnDisable()
    {
        // BUILD
    }
}

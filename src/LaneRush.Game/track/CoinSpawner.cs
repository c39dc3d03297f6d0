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
        int n = Transform.ChildCount;
        coins = new SceneObject[n];
        for (int i = 0; i < n; i++) coins[i] = Transform.GetChild(i).SceneObject;
        HideAll();
    }

    protected override void OnEnable()
    {
        if (Random.Value > chanceToSpwan) return;
        int shown = forceSpawnAll ? maxCoin : Random.Range(0, maxCoin);
        // A row is always its front part: coins are shown from the first child on.
        for (int i = 0; i < shown && i < coins.Length; i++) coins[i].SetActive(true);
    }

    protected override void OnDisable() => HideAll();

    private void HideAll()
    {
        for (int i = 0; i < coins.Length; i++) coins[i].SetActive(false);
    }

    /// <summary>How many coins the row shows now.</summary>
    internal int ShownCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < coins.Length; i++) if (coins[i].ActiveSelf) count++;
            return count;
        }
    }
}

namespace LaneRush.Game;

/// <summary>Decides, each time its object becomes active, how many of its child coins are shown.</summary>
public class CoinSpawner : Component
{
    public int maxCoin = 5;
    public float chanceToSpwan = 0.5f;
    public bool forceSpawnAll = true;
    // The coins are the children in child order, read where they are: a pooled row wakes mid-run
    // and should not copy them into an array of its own.
    protected override void Awake() => HideAll();

    protected override void OnEnable()
    {
        if (Random.Value > chanceToSpwan) return;
        int shown = forceSpawnAll ? maxCoin : Random.Range(0, maxCoin);
        // A row is always its front part: coins are shown from the first child on.
        for (int i = 0; i < shown && i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(true);
    }

    protected override void OnDisable() => HideAll();

    private void HideAll()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(false);
    }

    /// <summary>How many coins the row shows now.</summary>
    internal int ShownCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Transform.ChildCount; i++) if (Transform.GetChild(i).SceneObject.ActiveSelf) count++;
            return count;
        }
    }
}

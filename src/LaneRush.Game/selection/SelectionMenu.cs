namespace LaneRush.Game;

/// <summary>A list of priced items: item 0 is owned from the start, the others are unlocked for a visit.</summary>
public class SelectionMenu : Component
{
    public static SelectionMenu? Instance { get; set; }

    private float coinScore;
    private float coins;
    private float totalCoins;
    public SceneObject shopContainer = null!;
    public SceneObject shopbuttonContainer = null!;
    /// <summary>Bit i set: item i is owned.</summary>
    public int unlockshopItems = 1;
    public List<int> ItemPrices = new();
    private int SavedRocketIndex;

    protected override void Awake()
    {
        // BUILD
    }

    public void selectionMenu(int index)
    {
        // BUILD
    }
}

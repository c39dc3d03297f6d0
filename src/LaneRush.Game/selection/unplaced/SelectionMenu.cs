namespace LaneRush.Game;

/// <summary>A list of priced items: item 0 is owned from the start, the others are unlocked for a visit.</summary>
public class SelectionMenu : Component
{
    public static SelectionMenu? Instance(World world) => world.Services.Get<SelectionMenu>();

#pragma warning disable CS0169 // the game declares it; no operation uses it
    private float coinScore;
#pragma warning restore CS0169
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private float coins;
#pragma warning restore CS0169
    private float totalCoins;
    public SceneObject shopContainer = null!;
    public SceneObject shopbuttonContainer = null!;
    /// <summary>Bit i set: item i is owned.</summary>
    public int unlockshopItems = 1;
    public List<int> ItemPrices = new();
    private int SavedRocketIndex;

    protected override void Awake()
    {
        World.Services.Register(this);
        var items = shopContainer.Transform;
        for (int i = 0; i < items.ChildCount; i++)
        {
            var item = items.GetChild(i);
            if (item.ChildCount < 2) continue; // an item without a price tag has nothing to lay out
            var priceTag = item.GetChild(1).SceneObject;
            if ((unlockshopItems & (1 << i)) != 0)
            {
                priceTag.SetActive(false);
                World.Log.Info("Saved rocket index " + SavedRocketIndex);
            }
            else if (i < ItemPrices.Count && priceTag.GetComponentInChildren<UiText>(true) is { } price)
            {
                price.Text = NumberText.Plain(ItemPrices[i]);
            }
        }
    }

    public void selectionMenu(int index)
    {
        totalCoins = World.Prefs.GetInt(SavedKeys.SavedCoins);
        if ((unlockshopItems & (1 << (index % 32))) != 0)
        {
            HideAllItems();
            if (index != 0) shopContainer.Transform.GetChild(index - 1).SceneObject.SetActive(true);
            return;
        }
        if (totalCoins >= ItemPrices[index])
        {
            // Unlocked for this visit only: neither the mask nor the balance is saved.
            unlockshopItems |= 1 << index;
            totalCoins -= ItemPrices[index];
            HideAllItems();
            if (index != 0)
            {
                shopContainer.Transform.GetChild(index - 1).SceneObject.SetActive(true);
                SavedRocketIndex = index - 1;
                var button = shopbuttonContainer.Transform.GetChild(index);
                if (button.ChildCount > 1) button.GetChild(1).SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>The balance of this visit, less what was unlocked in it.</summary>
    public float VisitCoins => totalCoins;

    private void HideAllItems()
    {
        var items = shopContainer.Transform;
        for (int i = 0; i < items.ChildCount; i++) items.GetChild(i).SceneObject.SetActive(false);
    }
}

namespace LaneRush.Game;

/// <summary>The hover-board screen: five boards, two of them bought once with coins.</summary>
public class HoverCarSelection : Component
{
    public SceneObject[] Hovers = [];
    public SceneObject[] Buttons = [];
    private int HoverIndex = 0;
    private int ButtonIndex;
    public SceneObject[] Lock = [];
    public SceneObject Dialogue = null!;
    public SceneObject HoverDialogue = null!;
    private bool SpecialHover1Bought;
    private bool SpecialHover2Bought;
    private int Specialhover1Value;
    private int Specialhover2Value;
    public UiText ShopCoinText = null!;
    private int totalCoins;
    public Animator Anim1 = null!;
    /// <summary>Shown while board 1 or 3 is on display.</summary>
    public SceneObject HoverBridge = null!;
    public SceneObject CoinsFinishDialogue = null!;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private bool isGift;
#pragma warning restore CS0169

    private const int Special1 = 3;
    private const int Special2 = 4;
    private const int SpecialPrice = 9500;

    /// <summary>True when the last choice was a purchase (the toast says so).</summary>
    public bool JustBought { get; private set; }

    /// <summary>The board on display (or last chosen).</summary>
    public int DisplayedIndex => HoverIndex;

    protected override void Awake()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(SavedKeys.hoverIndex)) prefs.SetInt(SavedKeys.hoverIndex, HoverIndex);
        int i = prefs.GetInt(SavedKeys.hoverIndex);
        if (i < 0 || i >= Hovers.Length || i >= Buttons.Length)
        {
            // A damaged key must not take the screen down: show the default board instead.
            World.Log.Warning($"Stored hoverIndex {i} is out of range; showing board {HoverIndex}.");
            i = HoverIndex;
        }
        if (i < Hovers.Length && i < Buttons.Length)
        {
            Hovers[i].SetActive(true);
            Buttons[i].SetActive(true);
        }

        Specialhover1Value = prefs.GetInt(SavedKeys.specialHover1Bought);
        if (Specialhover1Value == 1)
        {
            SpecialHover1Bought = true;
            Lock[Special1].SetActive(false);
        }
        Specialhover2Value = prefs.GetInt(SavedKeys.specialHover2Bought);
        if (Specialhover2Value == 1)
        {
            SpecialHover2Bought = true;
            Lock[Special2].SetActive(false);
        }
    }

    protected override void Start()
    {
        // The run scene's manager may be gone by now; its flag only matters while it lives.
        if (GameManager.Instance(World) is { } game) game.isGameStarted = false;
        totalCoins = World.Prefs.GetInt(SavedKeys.SavedCoins);
        ShopCoinText.Text = NumberText.Plain(totalCoins);
    }

    protected override void Update()
    {
        bool bridge = HoverIndex == 1 || HoverIndex == 3;
        if (HoverBridge.ActiveSelf != bridge) HoverBridge.SetActive(bridge);
    }

    // Browse buttons: HoverActiveN puts board N-1 on display; nothing is stored.
    public void HoverActive1() => ShowHover(0);
    public void HoverActive2() => ShowHover(1);
    public void HoverActive3() => ShowHover(2);
    public void HoverActive4() => ShowHover(3);
    public void HoverActive5() => ShowHover(4);

    private void ShowHover(int i)
    {
        for (int k = 0; k < Hovers.Length; k++) if (k != i) Hovers[k].SetActive(false);
        for (int k = 0; k < Buttons.Length; k++) if (k != i) Buttons[k].SetActive(false);
        Hovers[i].SetActive(true);
        Buttons[i].SetActive(true);
        HoverIndex = i;
        World.Log.Info("Hover index " + i);
    }

    public void OnButtonSelected(int ButtonNumber)
    {
        if (World.Prefs.GetInt(SavedKeys.SavedCoins) < 0) return;
        World.Log.Info("Hover selected " + ButtonNumber);
        Choose(ButtonNumber);
        Lock[ButtonNumber].SetActive(false);
        Anim1.SetTrigger("Selected");
    }

    public void specialHover1(int ButtonNumber)
    {
        if (World.Prefs.GetInt(SavedKeys.isGift) == 1)
        {
            // A gift unlocks the board without spending coins.
            Choose(ButtonNumber);
            World.Prefs.SetInt(SavedKeys.specialHover1Bought, 1);
            SpecialHover1Bought = true;
            Lock[Special1].SetActive(false);
            World.Log.Info("Special hover 1 unlocked as a gift");
            return;
        }
        // Once bought it only selects, like the other special items.
        Buy(ref SpecialHover1Bought, ButtonNumber, SavedKeys.specialHover1Bought, Lock[Special1]);
    }

    public void specialHover2(int ButtonNumber)
    {
        Buy(ref SpecialHover2Bought, ButtonNumber, SavedKeys.specialHover2Bought, Lock[Special2]);
    }

    /// <summary>Selects a bought board, or buys it when the balance covers the price; else says the coins are short.</summary>
    private void Buy(ref bool bought, int ButtonNumber, string boughtKey, SceneObject lockOverlay)
    {
        if (bought)
        {
            Choose(ButtonNumber);
            Anim1.SetTrigger("Selected");
            return;
        }
        var prefs = World.Prefs;
        int coins = prefs.GetInt(SavedKeys.SavedCoins);
        if (coins < SpecialPrice)
        {
            CoinsFinishDialogue.SetActive(true);
            return;
        }
        Choose(ButtonNumber);
        prefs.SetInt(boughtKey, 1);
        bought = true; // a second press within this visit selects instead of charging again
        lockOverlay.SetActive(false);
        prefs.SetInt(SavedKeys.SavedCoins, coins - SpecialPrice);
        // The balance on screen follows the purchase, and the toast confirms it.
        ShopCoinText.Text = NumberText.Whole(coins - SpecialPrice);
        JustBought = true;
        Anim1.SetTrigger("Selected");
    }

    private void Choose(int ButtonNumber)
    {
        JustBought = false;
        HoverIndex = ButtonNumber;
        ButtonIndex = ButtonNumber;
        World.Prefs.SetInt(SavedKeys.hoverIndex, ButtonNumber);
    }

    public void CoinFinishDialogueClose()
    {
        CoinsFinishDialogue.SetActive(false);
    }

    public void SwitchScene()
    {
        World.Scenes.LoadScene("GameStart");
    }
}

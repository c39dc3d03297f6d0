namespace LaneRush.Game;

/// <summary>The rocket screen: five rockets, two of them bought once with coins.</summary>
public class RocketSale : Component
{
    public SceneObject[] Rockets = [];
    public SceneObject[] Buttons = [];
    private int RocketIndex = 0;
    private int ButtonIndex;
    public SceneObject[] Lock = [];
    public SceneObject Dialogue = null!;
    public SceneObject RocketDialogue = null!;
    private bool SpecialRocket1Bought;
    private bool SpecialRocket2Bought;
    private int SpecialRocket1Value;
    private int SpecialRocket2Value;
    public UiText ShopCoinText = null!;
    private int totalCoins;
    public Animator Anim1 = null!;
    public SceneObject CoinsFinishDialogue = null!;

    private const int Special1 = 2;
    private const int Special2 = 3;
    private const int Special1Price = 10500;
    private const int Special2Price = 9500;

    /// <summary>True when the last choice was a purchase (the toast says so).</summary>
    public bool JustBought { get; private set; }

    /// <summary>The rocket on display (or last chosen).</summary>
    public int DisplayedIndex => RocketIndex;

    protected override void Awake()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(SavedKeys.rocketIndex)) prefs.SetInt(SavedKeys.rocketIndex, RocketIndex);
        int i = prefs.GetInt(SavedKeys.rocketIndex);
        if (i < 0 || i >= Rockets.Length || i >= Buttons.Length)
        {
            // A damaged key must not take the screen down: show the default rocket instead.
            World.Log.Warning($"Stored rocketIndex {i} is out of range; showing rocket {RocketIndex}.");
            i = RocketIndex;
        }
        if (i < Rockets.Length && i < Buttons.Length)
        {
            Rockets[i].SetActive(true);
            Buttons[i].SetActive(true);
        }

        SpecialRocket1Value = prefs.GetInt(SavedKeys.specialRocket1Bought);
        if (SpecialRocket1Value == 1)
        {
            SpecialRocket1Bought = true;
            Lock[Special1].SetActive(false);
        }
        SpecialRocket2Value = prefs.GetInt(SavedKeys.specialRocket2Bought);
        if (SpecialRocket2Value == 1)
        {
            SpecialRocket2Bought = true;
            Lock[Special2].SetActive(false);
        }
    }

    protected override void Start()
    {
        totalCoins = World.Prefs.GetInt(SavedKeys.SavedCoins);
        ShopCoinText.Text = NumberText.Plain(totalCoins);
    }

    // Browse buttons: RocketActiveN puts rocket N-1 on display; nothing is stored.
    public void RocketActive1() => ShowRocket(0);
    public void RocketActive2() => ShowRocket(1);
    public void RocketActive3() => ShowRocket(2);
    public void RocketActive4() => ShowRocket(3);
    public void RocketActive5() => ShowRocket(4);

    private void ShowRocket(int i)
    {
        for (int k = 0; k < Rockets.Length; k++) if (k != i) Rockets[k].SetActive(false);
        for (int k = 0; k < Buttons.Length; k++) if (k != i) Buttons[k].SetActive(false);
        Rockets[i].SetActive(true);
        Buttons[i].SetActive(true);
        RocketIndex = i;
        World.Log.Info("Rocket index " + i);
    }

    public void OnButtonSelected(int ButtonNumber)
    {
        if (World.Prefs.GetInt(SavedKeys.SavedCoins) < 0)
        {
            Dialogue.SetActive(true);
            return;
        }
        Choose(ButtonNumber);
        Lock[ButtonNumber].SetActive(false);
        Anim1.SetTrigger("Selected");
        World.Log.Info("Rocket selected " + ButtonNumber);
    }

    public void specialRocket1(int ButtonNumber)
    {
        Buy(ref SpecialRocket1Bought, ButtonNumber, Special1Price, SavedKeys.specialRocket1Bought, Lock[Special1]);
    }

    public void specialRocket2(int ButtonNumber)
    {
        Buy(ref SpecialRocket2Bought, ButtonNumber, Special2Price, SavedKeys.specialRocket2Bought, Lock[Special2]);
    }

    /// <summary>Selects a bought rocket, or buys it when the balance covers the price; else says the coins are short.</summary>
    private void Buy(ref bool bought, int ButtonNumber, int price, string boughtKey, SceneObject lockOverlay)
    {
        if (bought)
        {
            Choose(ButtonNumber);
            Anim1.SetTrigger("Selected");
            return;
        }
        var prefs = World.Prefs;
        int coins = prefs.GetInt(SavedKeys.SavedCoins);
        if (coins < price)
        {
            CoinsFinishDialogue.SetActive(true);
            return;
        }
        Choose(ButtonNumber);
        prefs.SetInt(boughtKey, 1);
        bought = true; // a second press within this visit selects instead of charging again
        lockOverlay.SetActive(false);
        prefs.SetInt(SavedKeys.SavedCoins, coins - price);
        // The balance on screen follows the purchase, and the toast confirms it.
        ShopCoinText.Text = NumberText.Whole(coins - price);
        JustBought = true;
        Anim1.SetTrigger("Selected");
    }

    private void Choose(int ButtonNumber)
    {
        JustBought = false;
        RocketIndex = ButtonNumber;
        ButtonIndex = ButtonNumber;
        World.Prefs.SetInt(SavedKeys.rocketIndex, ButtonNumber);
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

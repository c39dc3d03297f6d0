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
    private float totalCoins;
    public Animator Anim1 = null!;
    public SceneObject CoinsFinishDialogue = null!;

    protected override void Awake()
    {
        // BUILD
    }

    protected override void Start()
    {
        // BUILD
    }

    // Browse buttons: RocketActiveN puts rocket N-1 on display; nothing is stored.
    public void RocketActive1() => ShowRocket(0);
    public void RocketActive2() => ShowRocket(1);
    public void RocketActive3() => ShowRocket(2);
    public void RocketActive4() => ShowRocket(3);
    public void RocketActive5() => ShowRocket(4);

    private void ShowRocket(int i)
    {
        // BUILD
    }

    public void OnButtonSelected(int ButtonNumber)
    {
        // BUILD
    }

    public void specialRocket1(int ButtonNumber)
    {
        // BUILD
    }

    public void specialRocket2(int ButtonNumber)
    {
        // BUILD
    }

    public void CoinFinishDialogueClose()
    {
        // BUILD
    }

    public void SwitchScene()
    {
        // BUILD
    }
}

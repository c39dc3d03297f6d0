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
    private float totalCoins;
    public Animator Anim1 = null!;
    /// <summary>Shown while board 1 or 3 is on display.</summary>
    public SceneObject HoverBridge = null!;
    public SceneObject CoinsFinishDialogue = null!;
    private bool isGift;

    protected override void Awake()
    {
        // BUILD
    }

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }

    // Browse buttons: HoverActiveN puts board N-1 on display; nothing is stored.
    public void HoverActive1() => ShowHover(0);
    public void HoverActive2() => ShowHover(1);
    public void HoverActive3() => ShowHover(2);
    public void HoverActive4() => ShowHover(3);
    public void HoverActive5() => ShowHover(4);

    private void ShowHover(int i)
    {
        // BUILD
    }

    public void OnButtonSelected(int ButtonNumber)
    {
        // BUILD
    }

    public void specialHover1(int ButtonNumber)
    {
        // BUILD
    }

    public void specialHover2(int ButtonNumber)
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

namespace LaneRush.Game;

/// <summary>The character screen: shows one of the 20 characters at a time and stores the choice.</summary>
public class PlayerSelection : Component
{
    public static PlayerSelection? Instance { get; set; }

    public SceneObject[] Players = [];
    public SceneObject[] Buttons = [];
    private int PlayerIndex = 1;
    private int ButtonIndex;
    public SceneObject Dialogue = null!;
    public SceneObject PlayerDialogue = null!;
    public UiText ShopCoinText = null!;
    private float totalCoins;
    public Animator Anim1 = null!;

    protected override void Awake()
    {
        // BUILD
    }

    protected override void Start()
    {
        // BUILD
    }

    // Browse buttons: PlayerActiveN puts character N-1 on display; nothing is stored.
    public void PlayerActive1() => ShowCharacter(0);
    public void PlayerActive2() => ShowCharacter(1);
    public void PlayerActive3() => ShowCharacter(2);
    public void PlayerActive4() => ShowCharacter(3);
    public void PlayerActive5() => ShowCharacter(4);
    public void PlayerActive6() => ShowCharacter(5);
    public void PlayerActive7() => ShowCharacter(6);
    public void PlayerActive8() => ShowCharacter(7);
    public void PlayerActive9() => ShowCharacter(8);
    public void PlayerActive10() => ShowCharacter(9);
    public void PlayerActive11() => ShowCharacter(10);
    public void PlayerActive12() => ShowCharacter(11);
    public void PlayerActive13() => ShowCharacter(12);
    public void PlayerActive14() => ShowCharacter(13);
    public void PlayerActive15() => ShowCharacter(14);
    public void PlayerActive16() => ShowCharacter(15);
    public void PlayerActive17() => ShowCharacter(16);
    public void PlayerActive18() => ShowCharacter(17);
    public void PlayerActive19() => ShowCharacter(18);
    public void PlayerActive20() => ShowCharacter(19);

    private void ShowCharacter(int i)
    {
        // BUILD
    }

    public void OnButtonSelected(int ButtonNumber)
    {
        // BUILD
    }

    public void SwitchScene()
    {
        // BUILD
    }
}

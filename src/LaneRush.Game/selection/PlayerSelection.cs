/*
 * Runs the character screen, where browsing and choosing are separate steps. Awake puts the stored
 * character on display, or stores the default index when there is none yet, and Start fills in the
 * coin text. The browse buttons go through ShowCharacter, which changes only what is visible and
 * PlayerIndex. OnButtonSelected writes the choice to the prefs, and SwitchScene then leaves the
 * screen without storing anything itself.
 */
namespace LaneRush.Game;

/// <summary>The character screen: shows one of the 20 characters at a time and stores the choice.</summary>
public class PlayerSelection : Component
{
    public static PlayerSelection? Instance(World world) => world.Services.Get<PlayerSelection>();

    public SceneObject[] Players = [];
    public SceneObject[] Buttons = [];
    /// <summary>
    /// Zero-based, so the default 1 is the second character. It follows browsing as well as
    /// choosing, and can therefore differ from the stored index.
    /// </summary>
    private int PlayerIndex = 1;
    private int ButtonIndex;
    public SceneObject Dialogue = null!;
    public SceneObject PlayerDialogue = null!;
    public UiText ShopCoinText = null!;
    private int totalCoins;
    public Animator Anim1 = null!;

    protected override void Awake()
    {
        World.Services.Register(this);
        var prefs = World.Prefs;
        if (prefs.HasKey(SavedKeys.playerIndex))
        {
            int i = prefs.GetInt(SavedKeys.playerIndex);
            // The index has to fit both arrays, since a character and its button share one
            // position.
            if (i < 0 || i >= Players.Length || i >= Buttons.Length)
            {
                // A damaged key must not take the screen down: show the default character instead.
                World.Log.Warning($"Stored playerIndex {i} is out of range; showing character {PlayerIndex}.");
                i = PlayerIndex;
            }
            else PlayerIndex = i;
            // Checked again because the fallback index may not fit either: with a single entry in
            // Players, index 1 is out of range and nothing is switched on.
            if (i >= 0 && i < Players.Length && i < Buttons.Length)
            {
                Players[i].SetActive(true);
                Buttons[i].SetActive(true);
            }
        }
        else prefs.SetInt(SavedKeys.playerIndex, PlayerIndex);
    }

    protected override void Start()
    {
        // The run scene's manager may be gone by now; its flag only matters while it lives.
        if (GameManager.Instance(World) is { } game) game.isGameStarted = false;
        totalCoins = World.Prefs.GetInt(SavedKeys.SavedCoins);
        ShopCoinText.Text = NumberText.Plain(totalCoins);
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

    /// <summary>The character on display (or last chosen).</summary>
    public int DisplayedIndex => PlayerIndex;

    /// <summary>
    /// Needs an index valid in both arrays. The two hiding loops run separately, so the arrays may
    /// differ in length, and PlayerIndex moves only after both objects are on.
    /// </summary>
    private void ShowCharacter(int i)
    {
        for (int k = 0; k < Players.Length; k++) if (k != i) Players[k].SetActive(false);
        for (int k = 0; k < Buttons.Length; k++) if (k != i) Buttons[k].SetActive(false);
        Players[i].SetActive(true);
        Buttons[i].SetActive(true);
        PlayerIndex = i;
        World.Log.Info("Player index " + i);
    }

    public void OnButtonSelected(int ButtonNumber)
    {
        // Only a negative balance opens the dialogue and leaves the stored choice as it was; a
        // balance of 0 passes.
        if (World.Prefs.GetInt(SavedKeys.SavedCoins) < 0)
        {
            Dialogue.SetActive(true);
            return;
        }
        // ButtonNumber is a zero-based index like those in ShowCharacter. It is stored unchecked
        // here; Awake tests the range when the screen next loads.
        PlayerIndex = ButtonNumber;
        ButtonIndex = ButtonNumber;
        World.Prefs.SetInt(SavedKeys.playerIndex, ButtonNumber);
        Anim1.SetTrigger("Selected");
    }

    public void SwitchScene()
    {
        World.Scenes.LoadScene("Preloader2");
    }
}

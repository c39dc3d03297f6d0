using LaneRush.Services.Ads;

namespace LaneRush.Game;

/// <summary>
/// The run scene's controller: run state, score, coins and the HUD, the start of a run (this file),
/// the death and revive flow (GameManager.Death.cs) and the menus and advertisements around the run
/// (GameManager.Menus.cs). A fresh one comes with every load of the run scene.
/// </summary>
public partial class GameManager : Component
{
    public const int COIN_SCORE_AMOUNT = 5;

    /// <summary>True from the crash until a revive.</summary>
    public bool IsDead { get; set; }
    public bool ShopActive { get; set; }
    /// <summary>The manager of the loaded run scene; set on creation.</summary>
    public static GameManager? Instance { get; internal set; }
    public bool isGameStarted;
    private PlayerMotor motor = null!;
    private int AlreadyRated;
    private int lastScore;
    public SceneObject deathMenu = null!;
    public SceneObject startMenu = null!;
    public SceneObject reviveMenu = null!;
    public SceneObject scores = null!;
    public SceneObject shopMenu = null!;
    public SceneObject Dialogue1 = null!;
    private Timer? timer;
    private int KeyCount;
    private bool DeathMenuActive;
    public SceneObject PowerUpShop = null!;
    public SceneObject startButton = null!;
    public SceneObject pauseButton = null!;
    public SceneObject piggibankMenu = null!;
    public SceneObject introMenu = null!;
    public SceneObject rateDialog = null!;
    public SceneObject MessageBox = null!;
    public SceneObject GiftBox = null!;
    public SceneObject FacebookLB = null!;
    public SceneObject FacebookLBToggle = null!;
    private SampleScene? samplescene;
    public Animator LBAnim = null!;
    private AudioManager audiomanager = null!;
    private int Choose;
    public SceneObject reviveGemsDia = null!;
    public SceneObject reviveGemsDia_Free = null!;
    public AudioMixer audioMixer = null!;
    public SceneObject volumeSettings = null!;
    public SceneObject CoinsFinishDialogue = null!;
    private float shoplifescore;
    private float shopcoinscore;
    private float existingCoins;
    private float e;
    private float totalKeys;
    public Animator introAnimator = null!;
    private float increscore;
    private float Deadincrescore;
    private int lasthiScore;
    public float ScoreIncduration = 200;
    private float Hiscoreinc;
    private bool GameSceneLoaded;
    public Animator GameMenuCoin = null!;
    private bool ReliveAdIns;
    private bool WatchRelive;
    public SceneObject pauseMenu = null!;
    private float hiscore2;
    private int hiscore3;
    private int GameNumber;
    private bool OnDemand;
    public string ANDROID_RATE_URL = "https://play.google.com/store/apps/details?id=com.lanerush.game";
    public string IOS_RATE_URL = "https://apps.apple.com/app/lanerush/id0000000000";
    public Animator gameCanvas = null!;
    public UiText scoreText = null!;
    public UiText coinText = null!;
    public UiText modifierText = null!;
    public UiText hiscoreText = null!;
    public UiText fronthiscoreText = null!;
    public UiText countdownText = null!;
    public UiText Dialogue = null!;
    public UiText piggibankText = null!;
    public UiText ShopCoinText = null!;
    public UiText ShopLifeText = null!;
    public UiText piggibankGemsText = null!;
    public UiText DeathGemsText = null!;
    private float score;
    private float coins;
    private float totalCoins;
    /// <summary>Score rate multiplier: 3 normally, raised by power-ups.</summary>
    public float modifierScore;
    private int coinScore;
    public Animator PlayerAnim = null!;
    public UiText deadScoreText = null!;
    public UiText deadCoinText = null!;
    public SceneObject connectedMenu = null!;
    public SceneObject disconnectedMenu = null!;
    private int deathHappened;
    public SceneObject[] GoodRun = [];
    private int GoodRunIndex;

    /// <summary>The world's advertising service (<c>World.Services</c>), taken on creation; none means nothing is ever ready.</summary>
    private IAdService? advertising;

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

    /// <summary>A coin was collected: one coin for the run and the saved balance, five points.</summary>
    public void GetCoin()
    {
        // BUILD
    }

    public void GetFood()
    {
        // BUILD
    }

    public void PowerUpCoins(int powerUpAmount)
    {
        // BUILD
    }

    public void SpecialGift()
    {
    }

    /// <summary>The start button: starts the run from the start menu.</summary>
    public void Ignite()
    {
        // BUILD
    }

    /// <summary>Play again from the death menu.</summary>
    public void OnPlayButton()
    {
        // BUILD
    }

    public void fivesec()
    {
        // BUILD
    }

    public void CloseIntroScreen()
    {
        // BUILD
    }

    public void QuitGame()
    {
        // BUILD
    }

    public void Quit()
    {
        // BUILD
    }

    public void FBLogin()
    {
        // BUILD
    }
}

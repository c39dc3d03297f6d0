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
    public static GameManager? Instance(World world) => world.Services.Get<GameManager>();
    public bool isGameStarted;
    private PlayerMotor motor = null!;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private int AlreadyRated;
#pragma warning restore CS0169
    private int lastScore;
    public SceneObject deathMenu = null!;
    public SceneObject startMenu = null!;
    public SceneObject reviveMenu = null!;
    public SceneObject scores = null!;
    public SceneObject shopMenu = null!;
    public SceneObject Dialogue1 = null!;
    private Timer? timer;
    private int KeyCount;
#pragma warning disable CS0414 // the game writes it; nothing reads it
    private bool DeathMenuActive;
#pragma warning restore CS0414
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
#pragma warning disable CS0414 // the game writes it; nothing reads it
    private int Choose;
#pragma warning restore CS0414
    public SceneObject reviveGemsDia = null!;
    public SceneObject reviveGemsDia_Free = null!;
    public AudioMixer audioMixer = null!;
    /// <summary>The VOLUME dialog's slider: the master volume in percent.</summary>
    public UiSlider? volumeSlider;
    public SceneObject volumeSettings = null!;
    public SceneObject CoinsFinishDialogue = null!;
    private float shoplifescore;
    // The coin balance in whole coins: a float stops counting at 16,777,216.
    private int shopcoinscore;
    private int existingCoins;
    private int e;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private float totalKeys;
#pragma warning restore CS0169
    public Animator introAnimator = null!;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private float increscore;
#pragma warning restore CS0169
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private float Deadincrescore;
#pragma warning restore CS0169
    private int lasthiScore;
    public float ScoreIncduration = 200;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private float Hiscoreinc;
#pragma warning restore CS0169
#pragma warning disable CS0414 // the game writes it; nothing reads it
    private bool GameSceneLoaded;
#pragma warning restore CS0414
    public Animator GameMenuCoin = null!;
    private bool ReliveAdIns;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private bool WatchRelive;
#pragma warning restore CS0169
    public SceneObject pauseMenu = null!;
    private double hiscore2;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private int hiscore3;
#pragma warning restore CS0169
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
    // Double, not float: a float score stops growing at 16,777,216 points; this one is exact to int.MaxValue.
    private double score;
    private float coins;
    private int totalCoins;
    /// <summary>Score rate multiplier: 3 normally, raised by power-ups.</summary>
    public float modifierScore;
    private int coinScore;
    public Animator PlayerAnim = null!;
    public UiText deadScoreText = null!;
    public UiText deadCoinText = null!;
    public SceneObject connectedMenu = null!;
    public SceneObject disconnectedMenu = null!;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private int deathHappened;
#pragma warning restore CS0169
    public SceneObject[] GoodRun = [];
    private int GoodRunIndex;

    /// <summary>The world's advertising service (<c>World.Services</c>), taken on creation; none means nothing is ever ready.</summary>
    private IAdService? advertising;
    /// <summary>The key price and store pages the host gave the game.</summary>
    private GameSettings settings = null!;
    /// <summary>The multiplier last written to <see cref="modifierText"/>; NaN until the first write.</summary>
    private float shownModifier = float.NaN;

    protected override void Awake()
    {
        World.Services.Register(this);
        GameSceneLoaded = true;
        var prefs = World.Prefs;
        if (prefs.HasKey(SavedKeys.SavedCoins)) totalCoins = prefs.GetInt(SavedKeys.SavedCoins);
        else prefs.SetInt(SavedKeys.SavedCoins, 0);
        if (prefs.HasKey(SavedKeys.KeyCount)) KeyCount = prefs.GetInt(SavedKeys.KeyCount);
        else prefs.SetInt(SavedKeys.KeyCount, 0);

        motor = World.FindObjectOfType<PlayerMotor>()!;
        audiomanager = World.FindObjectOfType<AudioManager>()!;
        advertising = World.Services.Get<IAdService>();
        settings = GameSettings.Of(World);

        // A manager without its panels (a bare test scene) still keeps the run state.
        if (coinText != null) coinText.Text = NumberText.Whole(coinScore);
        if (scoreText != null) scoreText.Text = ScoreText(score);

        World.Log.Info($"Keys: {KeyCount}");
        PowerUpShop?.SetActive(false);
        startMenu?.SetActive(true);
        World.Log.Info($"Player motor: {motor?.Name ?? "none"}");
        // The run scene's social panel sits in the hidden leaderboard panel: look among hidden objects too.
        samplescene = World.FindObjectOfType<SampleScene>(includeInactive: true);
    }

    protected override void Start()
    {
        Time.TimeScale = 1;
        var prefs = World.Prefs;
        if (prefs.HasKey(SavedKeys.RememberMe) && prefs.GetInt(SavedKeys.RememberMe) == 1)
        {
            // Made now, so the manager has set itself up (title id, clients) by the time the login runs.
            FacebookAndPlayFabManager.GetInstance(World);
            Invoke(FBLogin, 1f);
        }
        else World.Log.Info("No remembered login.");
        if (StartDaily()) return;

        if (prefs.HasKey(SavedKeys.GameNumber))
        {
            prefs.SetInt(SavedKeys.GameNumber, prefs.GetInt(SavedKeys.GameNumber) + 1);
            GameNumber = prefs.GetInt(SavedKeys.GameNumber);
        }
        else
        {
            introAnimator?.SetTrigger("ShowIntro");
            prefs.SetInt(SavedKeys.GameNumber, 0);
        }

        modifierScore = 3;
        audiomanager?.playTheme();

        if (IsRatePromptGame(GameNumber))
        {
            int draw = Random.Range(3, 6);
            World.Log.Info($"Rate prompt draw: {draw}");
            // The draw is kept whatever follows (it is part of the run's random numbers); the prompt
            // itself comes at most once a session.
            var prompt = RatePrompt.Of(World);
            if (draw == 3 && !prefs.HasKey(SavedKeys.AlreadyRated) && !prompt.ShownThisSession)
            {
                prompt.ShownThisSession = true;
                rateDialog?.SetActive(true);
            }
        }

        hiscore2 = prefs.GetInt(SavedKeys.Hiscore);
    }

    protected override void Update()
    {
        if (daily?.StopAsked == true) LeaveDaily();
        PauseHabits();
        if (!isGameStarted) return;

        if (!IsDead)
        {
            lastScore = (int)score;
            score = Math.Min(score + Time.DeltaTime * 5 * modifierScore, int.MaxValue);
            if ((int)score != lastScore)
            {
                lastScore = (int)score;
                if (scoreText != null) scoreText.SetPlain((int)score);
            }
            // The text is the same every frame unless the multiplier changed: only rebuild it then.
            if (modifierScore != shownModifier && modifierText != null)
            {
                shownModifier = modifierScore;
                modifierText.SetOneDecimal("x", modifierScore);
            }
        }

        if (!IsDead && hiscore2 != 0)
        {
            lasthiScore = (int)hiscore2;
            if (hiscore2 < 0) return;
            hiscore2 -= Time.DeltaTime * 5 * modifierScore;
            if ((int)hiscore2 != lasthiScore)
            {
                lasthiScore = (int)hiscore2;
                if (fronthiscoreText != null) fronthiscoreText.SetWhole(hiscore2);
            }
        }
    }

    /// <summary>A coin was collected: one coin for the run and the saved balance, five points.</summary>
    public void GetCoin()
    {
        coinScore++;
        // The digits are made when the painter next reads them, not here for every coin.
        coinText.SetWhole(coinScore);
        score = Math.Min(score + COIN_SCORE_AMOUNT, int.MaxValue);
        scoreText.SetPlain((int)score);
        GameMenuCoin.SetTrigger("CoinScore");
        existingCoins = World.Prefs.GetInt(SavedKeys.SavedCoins);
        e = Saturating.Add(existingCoins, 1);
        World.Prefs.SetInt(SavedKeys.SavedCoins, e);
    }

    public void GetFood()
    {
        score = Math.Min(score + 5, int.MaxValue);
        scoreText.SetPlain((int)score);
    }

    public void PowerUpCoins(int powerUpAmount)
    {
        coins += powerUpAmount;
        coinText.SetWhole(coins);
    }

    public void SpecialGift()
    {
    }

    /// <summary>The start button: starts the run from the start menu.</summary>
    public void Ignite()
    {
        isGameStarted = true;
        motor.StartRunning();
        var cameraMotor = World.FindObjectOfType<CameraMotor>();
        if (cameraMotor != null) cameraMotor.IsMoving = true;
        gameCanvas.SetTrigger("Show");
        startMenu.SetActive(false);
        pauseButton.SetActive(true);
    }

    /// <summary>Play again from the death menu.</summary>
    public void OnPlayButton()
    {
        deathMenu.SetActive(false);
        startMenu.SetActive(false);
        World.Scenes.LoadScene(Content.SceneNames.GameStart);
        // Dropped with this object when the new scene replaces it: the player meets the start menu.
        Invoke(fivesec, 2f);
    }

    public void fivesec()
    {
        isGameStarted = true;
        motor.StartRunning();
    }

    public void CloseIntroScreen()
    {
        introMenu.SetActive(false);
    }

    public void QuitGame() => Quit();

    public void Quit()
    {
        if (isGameStarted && !IsDead) StoreBest();
        World.Host.Quit();
    }

    /// <summary>The remembered sign-in, a second after the scene starts: silent, never a dialog over the menu or a run.</summary>
    public void FBLogin()
    {
        // The cached session is read on a worker: wait for it rather than take "not yet read" for "signed out".
        if (World.Services.Get<LaneRush.Services.Social.ISocialClient>() is { IsInitialized: false }) { Invoke(FBLogin, 1f); return; }
        samplescene?.RememberedLogin();
    }

    /// <summary>
    /// The score as every screen shows it: its whole part, the same rule the stored best follows, so a
    /// run never shows a point more than the best it sets.
    /// </summary>
    private static string ScoreText(double value) => NumberText.Plain((int)value);

    /// <summary>Game numbers whose first frame may offer the rate prompt.</summary>
    internal static bool IsRatePromptGame(int gameNumber) =>
        gameNumber == 7 || gameNumber == 13 || gameNumber == 17 || (gameNumber >= 22 && gameNumber <= 67 && (gameNumber - 22) % 5 == 0);

    // Read-only views for the HUD checks of tests and tools.
    internal double Score { get => score; set => score = value; }
    internal int CoinScore => coinScore;
    /// <summary>Points still to run to beat the stored best; below zero once it is beaten.</summary>
    internal double PointsToBest => hiscore2;
    internal int GameNumberSeen => GameNumber;
    internal bool RevivePending => ReliveAdIns;
    internal bool OnDemandPending => OnDemand;
}

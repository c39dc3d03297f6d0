namespace LaneRush.Game;

/// <summary>
/// Times the power-ups: counts each running kind down, holds the runner in its mode, raises the score
/// rate, fills the timer bars and shows the indicators; sells longer durations for coins.
/// </summary>
public class PowerUpManager : Component
{
    /// <summary>Assigned on the first frame, not on creation.</summary>
    public static PowerUpManager? Instance { get; set; }

    // Request flags, one per kind; Action2_Score is never raised.
    private bool Action1_Speed, Action2_Score, Action3_Magnet, Action4_Fly, Action5_SurferBoard;
    public UiImage timerBar1Rocket = null!;
    public UiImage timerBar2Hover = null!;
    public UiImage timerBar3Speed = null!;
    public UiImage timerBar4Bird = null!;
    public UiImage timerBar5Magnet = null!;
    public SceneObject CoinsFinishDialogue = null!;
    public SceneObject speedPURocket = null!;
    public SceneObject speedPUMagnet = null!;
    public SceneObject speedPUHover = null!;
    public SceneObject speedPUBird = null!;
    public SceneObject speedPUSpeed = null!;
    private bool Action6_Bird, Action7_Skate, Action8_Jet;
    private AudioManager audiomanager = null!;
    private PlayerMotor? playermotor;
    // Activity flags; rocket and jet share one.
    private bool powerupActiveRocket, powerupActiveSpeed, powerupActiveMagnet, powerupActiveHover, powerupActiveHBird, powerupActiveSkateHover;
    private CameraMotor cameramotor = null!;
    private Vector3 normalCameraOffset;
    public Vector3 desiredCameraOffset = new(0, 7, -16);
    public float powerupLengthCounterRocket = 10;
    public float powerupLengthCounterHover = 8;
    public float powerupLengthCounterMagnet = 10;
    public float powerupLengthCounter2XMul = 10;
    public float powerupLengthCounterBird = 3.5f;
    private PlayerMotor thePlayerMotor = null!;
    private GameManager theGameManager = null!;
    private Coin? theCoin;
    private float normalSpeed = 0;
    private float normalModifier = 3;
    private Auto? Auto;
    private float timeLeft1, timeLeft2, timeLeft3, timeLeft4;
    private float timeLeft4_1;
    private float timeLeft5;
    private int Flycounter;

    /// <summary>Price of a longer duration, in saved coins.</summary>
    public const int DURATION_PRICE = 7500;

    /// <summary>
    /// Loads the stored durations. A new run scene also starts with the magnet off: the flag is
    /// class-wide and would otherwise carry a magnet that was running when the last run ended.
    /// </summary>
    protected override void Awake()
    {
        PowerUp_Magnet.isMagnet = false;
        var prefs = World.Prefs;
        powerupLengthCounterRocket = LoadDuration(prefs, SavedKeys.powerupLengthCounterRocket, 20, powerupLengthCounterRocket);
        powerupLengthCounterHover = LoadDuration(prefs, SavedKeys.powerupLengthCounterHover, 8, powerupLengthCounterHover);
        powerupLengthCounterMagnet = LoadDuration(prefs, SavedKeys.powerupLengthCounterMagnet, 20, powerupLengthCounterMagnet);
        powerupLengthCounter2XMul = LoadDuration(prefs, SavedKeys.powerupLengthCounter2xMul, 20, powerupLengthCounter2XMul);
    }

    /// <summary>The stored duration; on the very first start the key is created and this run keeps the field's value.</summary>
    private static float LoadDuration(LaneRush.Engine.Storage.Preferences prefs, string key, int firstStored, float current)
    {
        if (prefs.HasKey(key)) return prefs.GetInt(key);
        prefs.SetInt(key, firstStored);
        return current;
    }

    protected override void Start()
    {
        Instance = this;
        thePlayerMotor = World.FindObjectOfType<PlayerMotor>()!;
        theGameManager = World.FindObjectOfType<GameManager>()!;
        theCoin = World.FindObjectOfType<Coin>();
        cameramotor = World.FindObjectOfType<CameraMotor>()!;
        audiomanager = World.FindObjectOfType<AudioManager>()!;

        timeLeft1 = powerupLengthCounterRocket;
        timeLeft2 = powerupLengthCounterHover;
        timeLeft3 = powerupLengthCounterMagnet;
        timeLeft4 = powerupLengthCounter2XMul;
        timeLeft5 = powerupLengthCounterBird;

        Action1_Speed = Action2_Score = Action3_Magnet = Action4_Fly = false;
        Action5_SurferBoard = Action6_Bird = Action7_Skate = Action8_Jet = false;
    }

    protected override void Update()
    {
        bool dead = theGameManager.IsDead;
        if (dead) theGameManager.modifierScore = normalModifier;
        // A dead runner holds every kind where it is: no countdown, no mode, no indicator.
        if (dead) return;
        float dt = Time.DeltaTime;

        if (Action1_Speed && powerupActiveSpeed)
        {
            Show(speedPUSpeed);
            timeLeft4 -= dt;
            Fill(timerBar3Speed, timeLeft4, powerupLengthCounter2XMul);
            thePlayerMotor.speed = 30;
            theGameManager.modifierScore = 10;
            if (timeLeft4 < 0)
            {
                Hide(speedPUSpeed);
                theGameManager.modifierScore = normalModifier;
                thePlayerMotor.speed = normalSpeed;
                powerupActiveSpeed = false;
                Action1_Speed = false;
                timeLeft4 = powerupLengthCounter2XMul;
            }
        }

        if (Action4_Fly && powerupActiveRocket)
        {
            if (Flight(jet: false)) Action4_Fly = false;
        }

        if (Action5_SurferBoard && powerupActiveHover)
        {
            Show(speedPUHover);
            timeLeft2 -= dt;
            Fill(timerBar2Hover, timeLeft2, powerupLengthCounterHover);
            theGameManager.modifierScore = 5;
            thePlayerMotor.Surfing();
            // The board ends at zero already, unlike the other kinds.
            if (timeLeft2 <= 0)
            {
                Hide(speedPUHover);
                thePlayerMotor.onSurfingOver();
                theGameManager.modifierScore = normalModifier;
                powerupActiveHover = false;
                Action5_SurferBoard = false;
                timeLeft2 = powerupLengthCounterHover;
            }
        }

        if (Action3_Magnet && powerupActiveMagnet)
        {
            Show(speedPUMagnet);
            timeLeft3 -= dt;
            Fill(timerBar5Magnet, timeLeft3, powerupLengthCounterMagnet);
            theGameManager.modifierScore = 10;
            PowerUp_Magnet.isMagnet = true;
            thePlayerMotor.MagnetActive();
            if (timeLeft3 < 0)
            {
                Hide(speedPUMagnet);
                theGameManager.modifierScore = normalModifier;
                PowerUp_Magnet.isMagnet = false;
                thePlayerMotor.MagnetPassive();
                Action3_Magnet = false;
                powerupActiveMagnet = false;
                timeLeft3 = powerupLengthCounterMagnet;
            }
        }

        if (Action6_Bird && powerupActiveHBird)
        {
            timeLeft5 -= dt;
            theGameManager.modifierScore = 5;
            Fill(timerBar4Bird, timeLeft5, powerupLengthCounterBird);
            thePlayerMotor.Bird();
            if (timeLeft5 < 0)
            {
                theGameManager.modifierScore = normalModifier;
                thePlayerMotor.StopBird();
                Action6_Bird = false;
                powerupActiveHBird = false;
                timeLeft5 = powerupLengthCounterBird;
            }
        }

        if (Action8_Jet && powerupActiveRocket)
        {
            if (Flight(jet: true)) Action8_Jet = false;
        }

        if (Action7_Skate && powerupActiveSkateHover)
        {
            Show(speedPUHover);
            timeLeft2 -= dt;
            thePlayerMotor.SurfingSkate();
            thePlayerMotor.IsHovering = true;
            Fill(timerBar2Hover, timeLeft2, powerupLengthCounterHover);
            theGameManager.modifierScore = 5;
            if (timeLeft2 < 0)
            {
                Hide(speedPUHover);
                thePlayerMotor.IsHovering = false;
                theGameManager.modifierScore = normalModifier;
                powerupActiveSkateHover = false;
                Action7_Skate = false;
                thePlayerMotor.onSurfingOverSkate();
                timeLeft2 = powerupLengthCounterHover;
            }
        }
    }

    /// <summary>
    /// One frame of the rocket or jet flight (they share timer, bar, indicator and activity flag). Returns
    /// true when the flight ended this frame; the caller clears its own request flag.
    /// </summary>
    private bool Flight(bool jet)
    {
        Show(speedPURocket);
        timeLeft1 -= Time.DeltaTime;
        Fill(timerBar1Rocket, timeLeft1, powerupLengthCounterRocket);
        if (jet) thePlayerMotor.FlyJet(); else thePlayerMotor.Fly();
        theGameManager.modifierScore = 10;
        cameramotor.offset = desiredCameraOffset;
        if (timeLeft1 >= 0) return false;
        Hide(speedPURocket);
        thePlayerMotor.speed = normalSpeed;
        theGameManager.modifierScore = normalModifier;
        powerupActiveRocket = false;
        timeLeft1 = powerupLengthCounterRocket;
        cameramotor.offset = normalCameraOffset;
        return true;
    }

    private static void Show(SceneObject? indicator) => indicator?.SetActive(true);

    private static void Hide(SceneObject? indicator) => indicator?.SetActive(false);

    private static void Fill(UiImage? bar, float timeLeft, float duration)
    {
        if (bar != null) bar.FillAmount = timeLeft / duration;
    }

    /// <summary>
    /// Called by every pickup: score multiplier, (unused), magnet, rocket, hover board, bird, skate, jet.
    /// <paramref name="doAction2"/> and <paramref name="time"/> are not used; durations are the manager's own.
    /// </summary>
    public void ActivatePowerup(bool doAction1, bool doAction2, bool doAction3, bool doAction4, bool doAction5, bool doAction6, bool doAction7, bool doAction8, float time)
    {
        audiomanager?.playpowerPickUpSound();
        audiomanager?.playjetPassingSound();

        // A kind already running keeps its timer; every other kind is armed and runs if asked for.
        if (Action1_Speed) Running("score multiplier"); else { powerupActiveSpeed = true; Action1_Speed = doAction1; }
        if (Action3_Magnet) Running("magnet"); else { powerupActiveMagnet = true; Action3_Magnet = doAction3; }
        if (Action4_Fly) Running("rocket"); else { powerupActiveRocket = true; Action4_Fly = doAction4; }
        if (Action5_SurferBoard) Running("hover board"); else { powerupActiveHover = true; Action5_SurferBoard = doAction5; }
        if (Action6_Bird) Running("bird"); else { powerupActiveHBird = true; Action6_Bird = doAction6; }
        if (Action7_Skate) Running("skate"); else { powerupActiveSkateHover = true; Action7_Skate = doAction7; }
        if (Action8_Jet) Running("jet"); else { powerupActiveRocket = true; Action8_Jet = doAction8; }

        normalSpeed = 30;
        normalModifier = 3;
        normalCameraOffset = cameramotor.offset;
    }

    private void Running(string kind) => World.Log.Info("Power-up " + kind + " already running; its time is not refilled.");

    /// <summary>Hides the indicators; changes no flag or timer.</summary>
    public void switchOff()
    {
        Hide(speedPURocket);
        Hide(speedPUMagnet);
        Hide(speedPUHover);
        Hide(speedPUSpeed);
    }

    public void closecoinfinishDialogue() => Hide(CoinsFinishDialogue);

    public void DoubleDurationRocket()
    {
        if (!Buy(SavedKeys.powerupLengthCounterRocket)) return;
        powerupLengthCounterRocket = 16;
        World.Log.Info("Rocket duration bought: 16 s now, 20 s from the next run.");
        Pay();
    }

    public void DoubleDurationHover()
    {
        if (!Buy(SavedKeys.powerupLengthCounterHover)) return;
        powerupLengthCounterHover = 12;
        Pay();
    }

    public void DoubleDurationMagnet()
    {
        if (!Buy(SavedKeys.powerupLengthCounterMagnet)) return;
        powerupLengthCounterMagnet = 16;
        Pay();
    }

    public void DoubleDuration2xMul()
    {
        if (!Buy(SavedKeys.powerupLengthCounter2xMul)) return;
        powerupLengthCounter2XMul = 16;
        Pay();
    }

    /// <summary>With enough saved coins stores the longer duration under <paramref name="key"/>; otherwise shows the dialogue.</summary>
    private bool Buy(string key)
    {
        if (World.Prefs.GetInt(SavedKeys.SavedCoins) < DURATION_PRICE)
        {
            Show(CoinsFinishDialogue);
            return false;
        }
        World.Prefs.SetInt(key, 20);
        return true;
    }

    private void Pay() => World.Prefs.SetInt(SavedKeys.SavedCoins, World.Prefs.GetInt(SavedKeys.SavedCoins) - DURATION_PRICE);

    // What is running, for the missions that count power-ups.
    internal bool MultiplierRunning => Action1_Speed;
    internal bool MagnetRunning => Action3_Magnet;
    internal bool FlightRunning => Action4_Fly || Action8_Jet;
    internal bool HoverRunning => Action5_SurferBoard || Action7_Skate;
    internal bool BirdRunning => Action6_Bird;
}

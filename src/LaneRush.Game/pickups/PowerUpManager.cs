namespace LaneRush.Game;

/// <summary>
/// Times the power-ups: counts each running kind down, holds the runner in its mode, raises the score
/// rate, fills the timer bars and shows the indicators; sells longer durations for coins.
/// </summary>
public partial class PowerUpManager : Component
{
    /// <summary>Assigned on the first frame, not on creation.</summary>
    public static PowerUpManager? Instance(World world) => world.Services.Get<PowerUpManager>();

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
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private PlayerMotor? playermotor;
#pragma warning restore CS0169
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
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private Auto? Auto;
#pragma warning restore CS0169
    private float timeLeft1, timeLeft2, timeLeft3, timeLeft4;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private float timeLeft4_1;
#pragma warning restore CS0169
    private float timeLeft5;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private int Flycounter;
#pragma warning restore CS0169

    /// <summary>
    /// Loads the stored durations. A new run scene also starts with the magnet off: the flag is
    /// class-wide and would otherwise carry a magnet that was running when the last run ended.
    /// </summary>
    protected override void Awake()
    {
        RunFlags.Of(World).isMagnet = false;
        if (DailyRun.Of(World).Active)
        {
            // The daily run is the same for everyone: the durations a new player has, whatever was bought.
            powerupLengthCounterRocket = powerupLengthCounterMagnet = powerupLengthCounter2XMul = 20;
            powerupLengthCounterHover = 8;
            return;
        }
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
        World.Services.Register(this);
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

        foreach (Kind kind in CountOrder)
        {
            TimerSlot timer = Slot(kind);
            if (!timer.Requested || !timer.Active) continue;
            Show(timer.Indicator);
            timer.TimeLeft -= dt;
            Fill(timer.Bar, timer.TimeLeft, timer.Duration);
            theGameManager.modifierScore = timer.Modifier;
            WhileRunning(kind);
            // The board ends at zero already, the other kinds just below it.
            if (timer.EndsAtZero ? timer.TimeLeft > 0 : timer.TimeLeft >= 0) continue;
            Hide(timer.Indicator);
            theGameManager.modifierScore = normalModifier;
            timer.Active = false;
            timer.Requested = false;
            timer.TimeLeft = timer.Duration;
            Ended(kind);
        }
    }

    /// <summary>The timed kinds, in the order a frame counts them down.</summary>
    private enum Kind { Speed, Rocket, Hover, Magnet, Bird, Jet, Skate }

    private static readonly Kind[] CountOrder = Enum.GetValues<Kind>();

    /// <summary>
    /// The table of timers: which request flag, activity flag, timer, duration, bar and indicator each kind
    /// uses, and the score rate it sets. The rocket and the jet share everything but their request flag,
    /// the board and the skate share timer, bar and indicator.
    /// </summary>
    private TimerSlot Slot(Kind kind) => kind switch
    {
        Kind.Speed => new(ref Action1_Speed, ref powerupActiveSpeed, ref timeLeft4, powerupLengthCounter2XMul, timerBar3Speed, speedPUSpeed, 10),
        Kind.Rocket => new(ref Action4_Fly, ref powerupActiveRocket, ref timeLeft1, powerupLengthCounterRocket, timerBar1Rocket, speedPURocket, 10),
        Kind.Hover => new(ref Action5_SurferBoard, ref powerupActiveHover, ref timeLeft2, powerupLengthCounterHover, timerBar2Hover, speedPUHover, 5) { EndsAtZero = true },
        Kind.Magnet => new(ref Action3_Magnet, ref powerupActiveMagnet, ref timeLeft3, powerupLengthCounterMagnet, timerBar5Magnet, speedPUMagnet, 10),
        Kind.Bird => new(ref Action6_Bird, ref powerupActiveHBird, ref timeLeft5, powerupLengthCounterBird, timerBar4Bird, null, 5),
        Kind.Jet => new(ref Action8_Jet, ref powerupActiveRocket, ref timeLeft1, powerupLengthCounterRocket, timerBar1Rocket, speedPURocket, 10),
        Kind.Skate => new(ref Action7_Skate, ref powerupActiveSkateHover, ref timeLeft2, powerupLengthCounterHover, timerBar2Hover, speedPUHover, 5),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>What a running kind does to the runner and the camera each frame.</summary>
    private void WhileRunning(Kind kind)
    {
        switch (kind)
        {
            case Kind.Speed: thePlayerMotor.speed = RunnerModel.BoostSpeed; break;
            case Kind.Rocket: thePlayerMotor.Fly(); cameramotor.offset = desiredCameraOffset; break;
            case Kind.Jet: thePlayerMotor.FlyJet(); cameramotor.offset = desiredCameraOffset; break;
            case Kind.Hover: thePlayerMotor.Surfing(); break;
            case Kind.Magnet: RunFlags.Of(World).isMagnet = true; thePlayerMotor.MagnetActive(); break;
            case Kind.Bird: thePlayerMotor.Bird(); break;
            case Kind.Skate: thePlayerMotor.SurfingSkate(); thePlayerMotor.IsHovering = true; break;
        }
    }

    /// <summary>How a kind gives the runner and the camera back when its time is up.</summary>
    private void Ended(Kind kind)
    {
        switch (kind)
        {
            case Kind.Speed: thePlayerMotor.speed = normalSpeed; break;
            case Kind.Rocket or Kind.Jet: thePlayerMotor.speed = normalSpeed; cameramotor.offset = normalCameraOffset; break;
            case Kind.Hover: thePlayerMotor.onSurfingOver(); break;
            case Kind.Magnet: RunFlags.Of(World).isMagnet = false; thePlayerMotor.MagnetPassive(); break;
            case Kind.Bird: thePlayerMotor.StopBird(); break;
            case Kind.Skate: thePlayerMotor.IsHovering = false; thePlayerMotor.onSurfingOverSkate(); break;
        }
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

        // A kind that starts now starts with its duration as it is now (an upgrade bought mid-run
        // counts from the next pickup); one already running keeps its timer.
        if (doAction1 && !Action1_Speed) timeLeft4 = powerupLengthCounter2XMul;
        if (doAction3 && !Action3_Magnet) timeLeft3 = powerupLengthCounterMagnet;
        if ((doAction4 || doAction8) && !Action4_Fly && !Action8_Jet) timeLeft1 = powerupLengthCounterRocket;
        if ((doAction5 || doAction7) && !Action5_SurferBoard && !Action7_Skate) timeLeft2 = powerupLengthCounterHover;
        // A kind already running keeps its timer; every other kind is armed and runs if asked for.
        if (Action1_Speed) Running("score multiplier"); else { powerupActiveSpeed = true; Action1_Speed = doAction1; }
        if (Action3_Magnet) Running("magnet"); else { powerupActiveMagnet = true; Action3_Magnet = doAction3; }
        if (Action4_Fly) Running("rocket"); else { powerupActiveRocket = true; Action4_Fly = doAction4; }
        if (Action5_SurferBoard) Running("hover board"); else { powerupActiveHover = true; Action5_SurferBoard = doAction5; }
        if (Action6_Bird) Running("bird"); else { powerupActiveHBird = true; Action6_Bird = doAction6; }
        if (Action7_Skate) Running("skate"); else { powerupActiveSkateHover = true; Action7_Skate = doAction7; }
        if (Action8_Jet) Running("jet"); else { powerupActiveRocket = true; Action8_Jet = doAction8; }

        normalSpeed = RunnerModel.BoostSpeed;
        normalModifier = 3;
        normalCameraOffset = cameramotor.offset;
    }

    private void Running(string kind) => World.Log.Info("Power-up ", kind, " already running; its time is not refilled.");

    /// <summary>Hides the indicators; changes no flag or timer.</summary>
    public void switchOff()
    {
        Hide(speedPURocket);
        Hide(speedPUMagnet);
        Hide(speedPUHover);
        Hide(speedPUSpeed);
    }

    public void closecoinfinishDialogue() => Hide(CoinsFinishDialogue);

    // What is running, for the missions that count power-ups.
    internal bool MultiplierRunning => Action1_Speed;
    internal bool MagnetRunning => Action3_Magnet;
    internal bool FlightRunning => Action4_Fly || Action8_Jet;
    internal bool HoverRunning => Action5_SurferBoard || Action7_Skate;
    internal bool BirdRunning => Action6_Bird;
}

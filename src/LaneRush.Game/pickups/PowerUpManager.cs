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

    /// <summary>Loads the stored durations.</summary>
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

    /// <summary>
    /// Called by every pickup: score multiplier, (unused), magnet, rocket, hover board, bird, skate, jet.
    /// <paramref name="doAction2"/> and <paramref name="time"/> are not used; durations are the manager's own.
    /// </summary>
    public void ActivatePowerup(bool doAction1, bool doAction2, bool doAction3, bool doAction4, bool doAction5, bool doAction6, bool doAction7, bool doAction8, float time)
    {
        // BUILD
    }

    /// <summary>Hides the indicators; changes no flag or timer.</summary>
    public void switchOff()
    {
        // BUILD
    }

    public void closecoinfinishDialogue()
    {
        // BUILD
    }

    public void DoubleDurationRocket()
    {
        // BUILD
    }

    public void DoubleDurationHover()
    {
        // BUILD
    }

    public void DoubleDurationMagnet()
    {
        // BUILD
    }

    public void DoubleDuration2xMul()
    {
        // BUILD
    }
}

namespace LaneRush.Game;

/// <summary>A rocket pickup. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUp_Fly : Component
{
    /// <summary>The most recently started one; nothing reads it.</summary>
    public static PowerUp_Fly? Instance { get; set; }
    public bool Action1_Speed;
    public bool Action2_Score;
    public bool Action3_Magnet;
    public bool Action4_Fly;
    public bool Action5_SurferBoard;
    public float powerupLength = 0;
    public bool Action6_Bird;
    public bool Action7_Skate;
    public bool Action8_Jet;
    private PlayerMotor playermotor = null!;
    private PowerUpManager thePowerUpManager = null!;
    public SceneObject CoinLinePlane = null!;
    private Action? _clpActive;

    protected override void Start()
    {
        playermotor = World.FindObjectOfType<PlayerMotor>()!;
        thePowerUpManager = World.FindObjectOfType<PowerUpManager>()!;
        Instance = this;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            thePowerUpManager.ActivatePowerup(Action1_Speed, false, Action3_Magnet, Action4_Fly, Action5_SurferBoard, Action6_Bird, Action7_Skate, Action8_Jet, powerupLength);
            playermotor.playPowerUpEffect();
            // Runs although the pickup is hidden by then: scheduled calls outlive a hide.
            Invoke(_clpActive ??= CLPActive, 0.2f);
        }
        // Whatever touched it, the pickup is gone.
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the coin row above the flight; runs 0.2 s after the pickup, though it is hidden by then.</summary>
    public void CLPActive() => CoinLinePlane?.SetActive(true);
}

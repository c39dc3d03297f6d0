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

    protected override void Start()
    {
        // BUILD
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // BUILD
    }

    /// <summary>Shows the coin row above the flight; runs 0.2 s after the pickup, though it is hidden by then.</summary>
    public void CLPActive()
    {
        // BUILD
    }
}

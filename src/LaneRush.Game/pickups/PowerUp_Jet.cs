namespace LaneRush.Game;

/// <summary>A jet pickup. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUp_Jet : Component
{
    public bool Action1_Speed;
    public bool Action2_Score;
    public bool Action3_Magnet;
    public bool Action4_Fly;
    public bool Action5_SurferBoard;
    public bool Action6_Bird;
    public bool Action7_Skate;
    public bool Action8_Jet;
    private PlayerMotor playermotor = null!;
    public float powerupLength = 0;
    public SceneObject CoinLinePlane = null!;
    public static bool isMagnet;
    private PowerUpManager thePowerUpManager = null!;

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

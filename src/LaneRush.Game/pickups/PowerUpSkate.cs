namespace LaneRush.Game;

/// <summary>A skate pickup. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUpSkate : Component
{
    public bool Action1_Speed;
    public bool Action2_Score;
    public bool Action3_Magnet;
    public bool Action4_Fly;
    public bool Action5_SurferBoard;
    public bool Action6_Bird;
    public bool Action7_Skate;
    public bool Action8_Jet;
    public float powerupLength = 0;
    public static bool isMagnet;
    private PowerUpManager thePowerUpManager = null!;
    private PlayerMotor playermotor = null!;

    protected override void Start()
    {
        // BUILD
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // BUILD
    }
}

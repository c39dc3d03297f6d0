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
        playermotor = World.FindObjectOfType<PlayerMotor>()!;
        thePowerUpManager = World.FindObjectOfType<PowerUpManager>()!;
        isMagnet = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            thePowerUpManager.ActivatePowerup(Action1_Speed, false, Action3_Magnet, Action4_Fly, Action5_SurferBoard, Action6_Bird, Action7_Skate, Action8_Jet, powerupLength);
            playermotor.playPowerUpEffect();
        }
        // Whatever touched it, the pickup is gone.
        SceneObject.SetActive(false);
    }
}

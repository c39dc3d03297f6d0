namespace LaneRush.Game;

/// <summary>A magnet pickup. Its <see cref="isMagnet"/> is the game's magnet-running flag. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUp_Magnet : Component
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
    /// <summary>True while the magnet runs: set every frame by the power-up manager, read by the coin pull.</summary>
    public static bool isMagnet;
    private PowerUpManager thePowerUpManager = null!;

    protected override void Start()
    {
        playermotor = World.FindObjectOfType<PlayerMotor>()!;
        thePowerUpManager = World.FindObjectOfType<PowerUpManager>()!;
        isMagnet = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info("PowerUp_Magnet touched by " + other.Name);
        if (other.Tag == Tags.Player)
        {
            thePowerUpManager.ActivatePowerup(Action1_Speed, false, Action3_Magnet, Action4_Fly, Action5_SurferBoard, Action6_Bird, Action7_Skate, Action8_Jet, powerupLength);
            playermotor.playPowerUpEffect();
        }
        // Whatever touched it, the pickup is gone.
        SceneObject.SetActive(false);
    }
}

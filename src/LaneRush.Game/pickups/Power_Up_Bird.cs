namespace LaneRush.Game;

/// <summary>A bird-ride pickup: picks which bird the runner rides. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class Power_Up_Bird : Component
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
    private AudioManager audiomanager = null!;
    public float powerupLength = 0;
    private PowerUpManager thePowerUpManager = null!;

    protected override void Start()
    {
        playermotor = World.FindObjectOfType<PlayerMotor>()!;
        thePowerUpManager = World.FindObjectOfType<PowerUpManager>()!;
        audiomanager = World.FindObjectOfType<AudioManager>()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            playermotor.birdIndex = Random.Range(0, 4);
            thePowerUpManager.ActivatePowerup(Action1_Speed, false, Action3_Magnet, Action4_Fly, Action5_SurferBoard, Action6_Bird, Action7_Skate, Action8_Jet, powerupLength);
        }
        // Whatever touched it, the pickup is gone.
        SceneObject.SetActive(false);
    }
}

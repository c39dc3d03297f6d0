namespace LaneRush.Game;

/// <summary>
/// What the power-up pickups share: the flags naming the kinds a pickup starts, and the touch — the
/// runner touching it asks the power-up manager to start those kinds and plays the pickup sparkle;
/// whatever touched it, the pickup is gone.
/// </summary>
public abstract class PowerUpPickup : Component
{
    public bool Action1_Speed;
    public bool Action2_Score;
    public bool Action3_Magnet;
    public bool Action4_Fly;
    public bool Action5_SurferBoard;
    public bool Action6_Bird;
    public bool Action7_Skate;
    public bool Action8_Jet;
    public float powerupLength;
    protected PlayerMotor playermotor = null!;
    protected PowerUpManager thePowerUpManager = null!;

    protected override void Start()
    {
        playermotor = World.FindObjectOfType<PlayerMotor>()!;
        thePowerUpManager = World.FindObjectOfType<PowerUpManager>()!;
        OnReady();
    }

    /// <summary>What a kind of pickup does on its first frame beyond finding the motor and the manager.</summary>
    protected virtual void OnReady() { }
    /// <summary>Runs for every touch, the runner's or not, before the pickup reacts.</summary>
    protected virtual void OnTouched(Collider other) { }
    /// <summary>Runs after the runner's touch has started the power-ups.</summary>
    protected virtual void OnTakenByPlayer() { }

    protected override void OnTriggerEnter(Collider other)
    {
        OnTouched(other);
        if (other.Tag == Tags.Player)
        {
            thePowerUpManager.ActivatePowerup(Action1_Speed, false, Action3_Magnet, Action4_Fly, Action5_SurferBoard, Action6_Bird, Action7_Skate, Action8_Jet, powerupLength);
            playermotor.playPowerUpEffect();
            OnTakenByPlayer();
            FeelEffects.Of(World).Pop(Transform.Position);
        }
        SceneObject.SetActive(false);
    }
}

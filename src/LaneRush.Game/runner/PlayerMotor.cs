namespace LaneRush.Game;

/// <summary>
/// Movement controller on the runner: forward at a constant speed on three lanes, lane changes from
/// swipes, jumps, gravity, the ground test and the crash. The ride and flight modes that the power-up
/// manager and the pickups call live in the region at the end of this file.
/// </summary>
public class PlayerMotor : Component
{
    #region Run core: lanes, jump, gravity, ground, crash

    /// <summary>Sideways distance between lanes; the lanes lie at x = -4, 0 and +4.</summary>
    public const float LANE_DISTANCE = 4.0f;

    /// <summary>0 left, 1 middle, 2 right.</summary>
    private int desiredLane = 1;
    public float speed = 18.0f;
    public float jumpForce = 5.0f;
    public float gravity = 10.0f;
    private float verticalVelocity;
    public Vector3 moveVector;
    public bool grounded;
    public bool isRunning;
    public bool isJumping;
    private int rocketIndex, hoverIndex, playerIndex;
    private int busstandindex;
    private bool SlidingActive;

    // Set by the scene.
    public SceneObject[] BusStand = [];
    /// <summary>Flight models: 1 and 3 belong to the rocket flight, 0 and 2 to the jet flight.</summary>
    public SceneObject[] Rockets = [];
    public ParticleEmitter DeathEffect = null!;
    public Camera camera1 = null!;
    public SceneObject startMenu = null!;
    public SceneObject pauseButton = null!;
    public Animator gameCanvas = null!;

    // Looked up on the first frame.
    private CharacterController controller = null!;
    private Animator anim = null!;
    private CameraMotor cameramotor = null!;
    private AudioManager audioManager = null!;

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }

    /// <summary>Starts or resumes the run (start button, end of a revive countdown).</summary>
    public void StartRunning()
    {
        // BUILD
    }

    /// <summary>Ends the run: called from the contact handler when the runner touches an obstacle.</summary>
    public void Crash()
    {
        // BUILD
    }

    public void playDeathEffect()
    {
        // BUILD
    }

    private void MoveLane(bool goingRight)
    {
        // BUILD
    }

    private bool IsGrounded()
    {
        // BUILD
        return false;
    }

    private void StartSliding(string action)
    {
        // BUILD
    }

    private void StopSliding()
    {
        // BUILD
    }

    private void StopSliding2()
    {
        // BUILD
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        // BUILD
    }

    #endregion

    #region Ride and flight modes (rocket, jet, hover board, skate, bird, magnet, effects, revival)

    /// <summary>Ride models: 1, 3 and 4 belong to the hover board, 0 and 2 to the skate.</summary>
    public SceneObject[] Hovers = [];
    public SceneObject[] Birds = [];
    public SceneObject Burger = null!;
    public SceneObject MagnetHelmet = null!;
    public ParticleEmitter PowerUpEffect = null!;
    public ParticleEmitter PowerUpRepeater = null!;
    public ParticleEmitter ReliveEffect = null!;
    /// <summary>Which bird the bird ride shows, 0..3; set by the bird pickup.</summary>
    public int birdIndex { get; set; }
    /// <summary>True during a rocket flight; cleared by the landing.</summary>
    public bool IsFlying { get; set; }
    /// <summary>True during the skate ride; an upward swipe then becomes a hover jump.</summary>
    public bool IsHovering { get; set; }
    /// <summary>Current flight height; 0 whenever the runner is grounded.</summary>
    private float highAmt;
    /// <summary>The spawn point chosen by the latest revival.</summary>
    public SceneObject? safespawnner;

    public void Fly()
    {
        // BUILD
    }

    public void FlyJet()
    {
        // BUILD
    }

    public void Surfing()
    {
        // BUILD
    }

    public void onSurfingOver()
    {
        // BUILD
    }

    public void SurfingSkate()
    {
        // BUILD
    }

    public void onSurfingOverSkate()
    {
        // BUILD
    }

    public void Bird()
    {
        // BUILD
    }

    public void StopBird()
    {
        // BUILD
    }

    public void MagnetActive()
    {
        // BUILD
    }

    public void MagnetPassive()
    {
        // BUILD
    }

    public void playPowerUpEffect()
    {
        // BUILD
    }

    /// <summary>Puts the runner back on the nearest safe spawn point, running.</summary>
    public void Relive()
    {
        // BUILD
    }

    private void Carhoverdelayed()
    {
        // BUILD
    }

    private void Skatehoverdelayed()
    {
        // BUILD
    }

    private void StopBirdAgain()
    {
        // BUILD
    }

    #endregion
}

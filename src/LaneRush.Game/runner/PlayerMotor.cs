namespace LaneRush.Game;

/// <summary>
/// Movement controller on the runner: forward at a constant speed on three lanes, lane changes from
/// swipes, jumps, gravity, the ground test and the crash. The ride and flight modes that the power-up
/// manager and the pickups call are in PlayerMotor.Modes.cs.
/// </summary>
public partial class PlayerMotor : Component
{
    // The movement rules themselves are RunnerModel's; the motor applies them to the runner.

    /// <summary>Sideways distance between lanes; the lanes lie at x = -4, 0 and +4.</summary>
    public const float LANE_DISTANCE = RunnerModel.LaneDistance;

    /// <summary>How long a slide lasts unless a jump ends it first.</summary>
    public const float SLIDE_TIME = RunnerModel.SlideTime;

    private const float GroundedFieldOfView = 65f;
    private const float FacingEase = 0.02f;
    private const float GroundedVerticalSpeed = RunnerModel.GroundedVerticalSpeed;

    /// <summary>0 left, 1 middle, 2 right.</summary>
    private int desiredLane = 1;
    public float speed = RunnerModel.RunSpeed;
    public float jumpForce = RunnerModel.JumpForce;
    public float gravity = RunnerModel.Gravity;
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
    private Action? _stopSliding;

    /// <summary>Lane the runner steers to: 0 left, 1 middle, 2 right.</summary>
    public int DesiredLane => desiredLane;
    /// <summary>True from a slide's start until it ends.</summary>
    public bool IsSliding => SlidingActive;

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(SavedKeys.playerIndex)) playerIndex = prefs.GetInt(SavedKeys.playerIndex);
        else prefs.SetInt(SavedKeys.playerIndex, playerIndex);

        busstandindex = Random.Range(0, 4);
        if (busstandindex < BusStand.Length) BusStand[busstandindex]?.SetActive(true);

        controller = GetComponent<CharacterController>()!;
        anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>()!;
        cameramotor = World.FindObjectOfType<CameraMotor>()!;
        audioManager = World.FindObjectOfType<AudioManager>()!;
        // The scheduled calls are made with the scene, not at a mode's first use in the middle of a run.
        _stopSliding = StopSliding;
        _carhoverdelayed = Carhoverdelayed;
        _skatehoverdelayed = Skatehoverdelayed;
        _stopBirdAgain = StopBirdAgain;

        IsHovering = false;
        hoverIndex = prefs.GetInt(SavedKeys.hoverIndex);
        rocketIndex = prefs.GetInt(SavedKeys.rocketIndex);
    }

    protected override void Update()
    {
        if (!isRunning) return;
        var input = MobileInput.Instance(World);
        var intent = input == null ? RunnerIntent.None : new RunnerIntent(input.SwipeLeft, input.SwipeRight, input.SwipeUp, input.SwipeDown);

        // Lanes: the swipe sounds even when the lane is already at its limit.
        if (intent.Left) audioManager?.playJumpSwipe();
        if (intent.Right) audioManager?.playJumpSwipe();

        var body = new RunnerBody { Lane = desiredLane, VerticalSpeed = verticalVelocity };
        var happened = RunnerModel.Step(ref body, intent, Transform.Position.X, World.Physics, controller, speed, jumpForce, gravity, Time.DeltaTime, out moveVector);
        desiredLane = body.Lane;
        verticalVelocity = body.VerticalSpeed;

        // The ray looks 0.1 below the feet, more than a jump rises in its first frame at 60 frames per
        // second: a runner still rising from a jump is in the air, or the jump would end at once.
        grounded = (happened & RunnerStepped.Grounded) != 0;
        anim?.SetBool("Grounded", grounded);
        if (grounded) Landed(happened);
        // A landing from a flight hands the runner back at running speed, from this step's move on.
        moveVector.Z = speed;
        controller.Move(moveVector * Time.DeltaTime);

        var v = controller.Velocity;
        if (v != Vector3.Zero)
            Transform.Forward = Vector3.Lerp(Transform.Forward, new Vector3(v.X, 0, v.Z), FacingEase);
    }

    /// <summary>The effects of a step on the ground: the camera, a flight's end, and a jump or a slide begun.</summary>
    private void Landed(RunnerStepped happened)
    {
        highAmt = 0;
        if (camera1 != null) camera1.FieldOfView = GroundedFieldOfView;
        if (cameramotor != null)
        {
            cameramotor.dontinterfere = false;
            cameramotor.IsJumping = false;
        }
        if (IsFlying)
        {
            IsFlying = false;
            speed = RunnerModel.RunSpeed;
        }
        HideRocket(FlightIndex);
        anim?.SetTrigger("StartRunning");

        if ((happened & RunnerStepped.Jumped) != 0)
        {
            // A jump ends a slide at once, so the runner stands up as it leaves the ground.
            if (SlidingActive)
            {
                CancelInvoke(_stopSliding!);
                StopSliding();
            }
            isJumping = true;
            if (IsHovering) anim?.SetTrigger("Hover");
            else
            {
                audioManager?.playJumpSwipe();
                anim?.SetTrigger("Jump");
                isJumping = false;
            }
            if (cameramotor != null) cameramotor.IsJumping = true;
        }
        else if ((happened & RunnerStepped.Slid) != 0)
        {
            // A second slide while sliding only restarts the clock.
            if (!SlidingActive)
            {
                StartSliding("Sliding");
                SlidingActive = true;
            }
            CancelInvoke(_stopSliding!);
            Invoke(_stopSliding!, SLIDE_TIME);
        }
    }

    private void HideRocket(int index)
    {
        if ((uint)index < (uint)Rockets.Length) Rockets[index]?.SetActive(false);
    }

    /// <summary>Starts or resumes the run (start button, end of a revive countdown).</summary>
    public void StartRunning()
    {
        World.Time.TimeScale = 1;
        startMenu?.SetActive(false);
        isRunning = true;
        if (cameramotor != null) cameramotor.IsMoving = true;
        var gameManager = GameManager.Instance(World);
        if (gameManager != null) gameManager.isGameStarted = true;
        gameCanvas?.SetTrigger("Show");
        pauseButton?.SetActive(true);
        audioManager?.playjetPassingSound();
    }

    /// <summary>Ends the run: called from the contact handler when the runner touches an obstacle.</summary>
    public void Crash()
    {
        anim?.SetTrigger("Death");
        isRunning = false;
        pauseButton?.SetActive(false);
        audioManager?.playColliSound();
        audioManager?.playFartSound();
        anim?.SetBool("StartRunning", false);
        GameManager.Instance(World)?.OnDeath();
        speed = 0;
    }

    public void playDeathEffect()
    {
        if (isJumping || DeathEffect == null) return;
        DeathEffect.SceneObject.SetActive(true);
        DeathEffect.Play();
    }

    /// <summary>A short ray down from just inside the feet: reaches 0.1 below the controller's box.</summary>
    private bool IsGrounded() => RunnerModel.IsGrounded(World.Physics, controller);

    private void StartSliding(string action)
    {
        if (!IsHovering) anim?.SetBool(action, true);
        audioManager?.playJumpSwipe();
        (controller.Height, controller.Center) = RunnerModel.Crouched(controller.Height, controller.Center);
    }

    private void StopSliding()
    {
        if (!IsHovering) anim?.SetBool("Sliding", false);
        SlidingActive = false;
        StandUp();
    }

    private void StopSliding2()
    {
        anim?.SetBool("Sliding2", false);
        SlidingActive = false;
        StandUp();
    }

    private void StandUp()
    {
        (controller.Height, controller.Center) = RunnerModel.Standing(controller.Height, controller.Center);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        switch (hit.SceneObject.Tag)
        {
            // Several obstacle colliders can be touched in one move: only the first one ends the run.
            case Tags.Obstacle when isRunning: Crash(); break;
            case Tags.JetEffect: playDeathEffect(); break;
        }
    }
}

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

    /// <summary>How long a slide lasts unless a jump ends it first.</summary>
    public const float SLIDE_TIME = 0.8f;

    // The ground ray starts this far above the bottom of the controller's box and reaches this far down.
    private const float GroundRayLift = 0.2f;
    private const float GroundRayLength = 0.3f;
    private const float GroundedFieldOfView = 65f;
    private const float FacingEase = 0.02f;
    /// <summary>The small upward speed held on the ground.</summary>
    private const float GroundedVerticalSpeed = 0.01f;
    /// <summary>
    /// On the ground the move presses down this fast instead of rising by the held speed, so the feet
    /// stay on the floor: rising, they crept up until the ground ray missed and a press did nothing.
    /// </summary>
    private const float GroundSnapSpeed = 1f;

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
        _stopSliding = StopSliding;

        IsHovering = false;
        hoverIndex = prefs.GetInt(SavedKeys.hoverIndex);
        rocketIndex = prefs.GetInt(SavedKeys.rocketIndex);
    }

    protected override void Update()
    {
        if (!isRunning) return;
        var input = MobileInput.Instance;
        bool swipeLeft = input != null && input.SwipeLeft;
        bool swipeRight = input != null && input.SwipeRight;
        bool swipeUp = input != null && input.SwipeUp;
        bool swipeDown = input != null && input.SwipeDown;

        // Lanes: the swipe sounds even when the lane is already at its limit.
        if (swipeLeft) { MoveLane(false); audioManager?.playJumpSwipe(); }
        if (swipeRight) { MoveLane(true); audioManager?.playJumpSwipe(); }

        var position = Transform.Position;
        float targetX = desiredLane == 0 ? -LANE_DISTANCE : desiredLane == 2 ? LANE_DISTANCE : 0f;

        // The sideways speed grows with the remaining gap, so the runner eases into its lane.
        moveVector = Vector3.Zero;
        moveVector.X = (targetX - position.X) * LaneEase(Time.DeltaTime);

        // The ray looks 0.1 below the feet, more than a jump rises in its first frame at 60 frames per
        // second: a runner still rising from a jump is in the air, or the jump would end at once.
        bool onGround = verticalVelocity <= GroundedVerticalSpeed && IsGrounded();
        anim?.SetBool("Grounded", onGround);
        if (onGround)
        {
            grounded = true;
            verticalVelocity = GroundedVerticalSpeed;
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
                speed = 18;
            }
            HideRocket(RocketFlightIndex);
            HideRocket(JetFlightIndex);
            anim?.SetTrigger("StartRunning");

            if (swipeUp)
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
                verticalVelocity = jumpForce;
                if (cameramotor != null) cameramotor.IsJumping = true;
            }
            else if (swipeDown)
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
        else
        {
            // No double jump: an upward swipe in the air does nothing.
            grounded = false;
            verticalVelocity -= gravity * Time.DeltaTime;
        }

        // A grounded runner that did not jump this step presses down to stay on the floor.
        moveVector.Y = grounded && verticalVelocity == GroundedVerticalSpeed ? -GroundSnapSpeed : verticalVelocity;
        moveVector.Z = speed;
        controller.Move(moveVector * Time.DeltaTime);

        var v = controller.Velocity;
        if (v != Vector3.Zero)
            Transform.Forward = Vector3.Lerp(Transform.Forward, new Vector3(v.X, 0, v.Z), FacingEase);
    }

    /// <summary>The lane ease rate, limited so one step never carries the runner past its lane.</summary>
    private float LaneEase(float dt) => dt > 0 && speed * dt > 1f ? 1f / dt : speed;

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
        var gameManager = GameManager.Instance;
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
        GameManager.Instance?.OnDeath();
        speed = 0;
    }

    public void playDeathEffect()
    {
        if (isJumping || DeathEffect == null) return;
        DeathEffect.SceneObject.SetActive(true);
        DeathEffect.Play();
    }

    private void MoveLane(bool goingRight)
    {
        desiredLane += goingRight ? 1 : -1;
        desiredLane = Math.Clamp(desiredLane, 0, 2);
    }

    /// <summary>A short ray down from just inside the feet: reaches 0.1 below the controller's box.</summary>
    private bool IsGrounded()
    {
        var (min, max) = controller.Bounds;
        var origin = new Vector3((min.X + max.X) * 0.5f, min.Y + GroundRayLift, (min.Z + max.Z) * 0.5f);
        return World.Physics.Raycast(origin, -Vector3.UnitY, out _, GroundRayLength, controller);
    }

    private void StartSliding(string action)
    {
        if (!IsHovering) anim?.SetBool(action, true);
        audioManager?.playJumpSwipe();
        controller.Height /= 2;
        var c = controller.Center;
        controller.Center = new Vector3(c.X, c.Y / 2, c.Z);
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
        controller.Height *= 2;
        var c = controller.Center;
        controller.Center = new Vector3(c.X, c.Y * 2, c.Z);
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

    #endregion

    #region Ride and flight modes (rocket, jet, hover board, skate, bird, magnet, effects, revival)

    /// <summary>Height a flight climbs to, and how fast it climbs there.</summary>
    public const float FLIGHT_HEIGHT = 7.5f;
    public const float FLIGHT_CLIMB_SPEED = 13f;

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

    private readonly List<SceneObject> _spawnPoints = new();
    private Action? _carhoverdelayed, _skatehoverdelayed, _stopBirdAgain;

    /// <summary>Current flight height (read by the camera and tests).</summary>
    public float HighAmt => highAmt;

    /// <summary>The rocket model of the player's choice (rockets 1, 3 and the fifth, 4); a jet choice falls back to the first rocket.</summary>
    public SceneObject RocketFlightModel => Rockets[RocketFlightIndex];
    /// <summary>The jet model of the player's choice; a rocket choice falls back to the first jet.</summary>
    public SceneObject JetFlightModel => Rockets[JetFlightIndex];

    // A scene with fewer models than choices flies the first rocket for a choice it lacks.
    private int RocketFlightIndex => rocketIndex is 1 or 3 or 4 && rocketIndex < Rockets.Length ? rocketIndex : 1;
    private int JetFlightIndex => rocketIndex is 0 or 2 ? rocketIndex : 0;
    /// <summary>The hover board of the player's choice; a skate choice falls back to the first board.</summary>
    public SceneObject HoverBoardModel => Hovers[hoverIndex is 1 or 3 or 4 ? hoverIndex : 1];
    /// <summary>The skate of the player's choice; a board choice falls back to the first skate.</summary>
    public SceneObject SkateModel => Hovers[hoverIndex is 0 or 2 ? hoverIndex : 0];

    public void Fly()
    {
        RocketFlightModel.SetActive(true);
        anim?.SetTrigger("Fly");
        IsFlying = true;
        Climb();
    }

    public void FlyJet()
    {
        JetFlightModel.SetActive(true);
        anim?.SetTrigger("Fly");
        Climb();
    }

    /// <summary>One frame of a flight: forward at 18, up towards the flight height, lanes still free.</summary>
    private void Climb()
    {
        speed = 18;
        var p = Transform.Position;
        // A flight that starts on a train roof climbs from the roof: starting from the ground height
        // would drop the runner into the train it stands on.
        if (highAmt < p.Y) highAmt = p.Y;
        highAmt = MathUtil.MoveTowards(highAmt, FLIGHT_HEIGHT, FLIGHT_CLIMB_SPEED * Time.DeltaTime);
        Transform.Position = new Vector3(p.X, highAmt, p.Z);
        verticalVelocity = 0;
        // Still touching the ground: start the climb again from just above it.
        if (IsGrounded()) highAmt = 0.1f;
    }

    public void Surfing()
    {
        anim?.SetTrigger("Hover");
        speed = 18;
        HoverBoardModel.SetActive(true);
    }

    public void onSurfingOver()
    {
        IsHovering = false;
        anim?.SetTrigger("SurfingOver");
        Invoke(_carhoverdelayed ??= Carhoverdelayed, 0.4f);
    }

    public void SurfingSkate()
    {
        anim?.SetTrigger("Hover");
        speed = 18;
        SkateModel.SetActive(true);
    }

    public void onSurfingOverSkate()
    {
        IsHovering = false;
        anim?.SetTrigger("SurfingOver");
        Invoke(_skatehoverdelayed ??= Skatehoverdelayed, 0.4f);
    }

    public void Bird()
    {
        Burger.SetActive(true);
        Birds[birdIndex].SetActive(true);
    }

    public void StopBird()
    {
        Birds[birdIndex].SetActive(false);
        Burger.SetActive(false);
        Invoke(_stopBirdAgain ??= StopBirdAgain, 3.5f);
    }

    public void MagnetActive() => MagnetHelmet.SetActive(true);

    public void MagnetPassive() => MagnetHelmet.SetActive(false);

    public void playPowerUpEffect()
    {
        PowerUpEffect.SceneObject.SetActive(true);
        PowerUpEffect.Play();
        PowerUpRepeater.SceneObject.SetActive(true);
        PowerUpRepeater.Play();
    }

    /// <summary>Puts the runner back on the nearest safe spawn point, running.</summary>
    public void Relive()
    {
        DeathEffect?.SceneObject.SetActive(false);
        PowerUpRepeater.SceneObject.SetActive(false);
        (audioManager ?? World.FindObjectOfType<AudioManager>())?.playReliveSound();
        ReliveEffect.SceneObject.SetActive(true);
        ReliveEffect.Play();

        var p = Transform.Position;
        _spawnPoints.Clear();
        World.FindAllWithTag(Tags.SafeSpawnner, _spawnPoints);
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var point in _spawnPoints)
        {
            // Strictly closer only: on a tie the first point found stays.
            float d = Vector3.DistanceSquared(point.Transform.Position, p);
            if (d < best) { best = d; nearest = point; }
        }
        _spawnPoints.Clear();
        safespawnner = nearest;

        if (nearest == null)
        {
            // No point near the track: revive where the runner fell.
            World.Log.Warning("Revive: no safe spawn point in the scene; the runner stays where it crashed.");
        }
        else
        {
            World.Log.Info("Revive at " + nearest.Name);
            var at = nearest.Transform.Position;
            int lane = at.X switch { 0f => 1, -LANE_DISTANCE => 0, LANE_DISTANCE => 2, _ => -1 };
            if (lane >= 0)
            {
                desiredLane = lane;
                Transform.Position = at;
            }
        }

        // The crash's fall speed must not carry over into the new run.
        verticalVelocity = 0;
        speed = 30;
        isRunning = true;
    }

    private void Carhoverdelayed() => HoverBoardModel.SetActive(false);

    private void Skatehoverdelayed() => SkateModel.SetActive(false);

    private void StopBirdAgain() => Birds[birdIndex].SetActive(false);

    #endregion
}

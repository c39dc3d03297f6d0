namespace LaneRush.Game;

/// <summary>
/// What the trains, buses and birds that drive at the runner have in common: they wait until their
/// release flag is set, then drive towards their waypoints whenever the selected character's anchor is
/// within their distance, and hide themselves a fixed time after they first moved (GBI). A mover that
/// leaves play goes back to its place with nothing pending, so a pooled copy is placed again whole.
/// The release flag, the distances, speeds and delays are each class's own.
/// </summary>
public abstract class ReleasedMover : Component
{
    /// <summary>Waypoints; the object moves towards Bumper[current].</summary>
    public SceneObject[] Bumper = [];
    /// <summary>When set, the object deactivates itself every frame.</summary>
    public bool shouldDie;
    protected float speed;
    protected float playerDistance;
    protected int current;
    protected Rigidbody? rb;
    protected PlayerMotor? motor;
    protected Collider? col;
    /// <summary>Proximity-anchor slots, one per character (slot k is character k); only the selected one is filled.</summary>
    protected SceneObject?[] Players = new SceneObject?[MoveAnchors.CharacterCount];
    protected int playerIndex;

    private MoverHome home;
    private Action? gbi;
    private bool gbiPending;

    protected ReleasedMover(float speed, float playerDistance)
    {
        this.speed = speed;
        this.playerDistance = playerDistance;
    }

    public float Speed => speed;
    public float PlayerDistance => playerDistance;
    public int Current => current;

    /// <summary>The release flag this mover obeys (class-wide for vehicles, its own for a bird).</summary>
    protected abstract bool Released { get; set; }
    /// <summary>Seconds from the first moving frame to GBI.</summary>
    protected abstract float GbiSeconds { get; }
    /// <summary>Buses step through their waypoints once released; trains and birds while they wait.</summary>
    protected virtual bool StepsWhileReleased => false;
    /// <summary>The world's release flags (the vehicles obey theirs).</summary>
    protected RunFlags Flags => _flags ??= RunFlags.Of(World);
    private RunFlags? _flags;
    /// <summary>Sets the class's Instance accessor.</summary>
    protected abstract void BecomeInstance();
    /// <summary>Clears what a class keeps beyond the shared state when it leaves play.</summary>
    protected virtual void ResetState() { }
    /// <summary>What a class does on its first frame beyond the shared look-ups.</summary>
    protected virtual void OnStarted() { }

    protected override void Awake()
    {
        home.Remember(Transform);
        gbi = GBI;
    }

    protected override void OnDisable()
    {
        // Out of play (done, retired or its segment removed): back in its place, alive, nothing pending.
        home.Restore(Transform);
        if (gbi != null) CancelInvoke(gbi);
        gbiPending = false;
        shouldDie = false;
        current = 0;
        ResetState();
    }

    protected override void Start()
    {
        BecomeInstance();
        playerIndex = MoveAnchors.ReadPlayerIndex(World, playerIndex);
        MoveAnchors.Fill(World, Players, playerIndex);
        OnStarted();
    }

    protected override void Update()
    {
        if (shouldDie)
        {
            SceneObject.SetActive(false);
            return;
        }
        bool released = Released;
        if (released && MoverSteps.Drive(Transform, Bumper, current, MoveAnchors.Selected(Players, playerIndex), playerDistance, speed, Time.DeltaTime))
            ScheduleGbi();
        if (released == StepsWhileReleased) current = MoverSteps.Next(current, Bumper);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info($"{GetType().Name} '{Name}': '{other.Name}' entered");
        if (other.Tag == Tags.Player) Released = true;
    }

    /// <summary>Deactivates the object; scheduled by its own moving frames.</summary>
    public void GBI() => SceneObject.SetActive(false);

    // Every moving frame would schedule another GBI; only the first one ever acts, so one is kept.
    private void ScheduleGbi()
    {
        if (gbiPending) return;
        gbiPending = true;
        Invoke(gbi!, GbiSeconds);
    }
}

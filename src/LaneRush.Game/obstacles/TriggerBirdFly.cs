namespace LaneRush.Game;

/// <summary>A bird that flies towards the runner once the runner has touched it.</summary>
public class TriggerBirdFly : Component
{
    public const float GbiDelay = 6f;

    /// <summary>The most recently started one.</summary>
    public static TriggerBirdFly? Instance { get; set; }
    /// <summary>Waypoints; the object moves towards Bumper[current].</summary>
    public SceneObject[] Bumper = [];
    private float speed = 6;
    private float playerDistance = 100;
    private int current;
    private Rigidbody? rb;
    private PlayerMotor? motor;
    private Collider? col;
    private SceneObject? Player;
    /// <summary>When set, the object deactivates itself every frame.</summary>
    public bool shouldDie;
    /// <summary>Proximity-anchor slots, one per character (slot k is character k); only the selected one is filled.</summary>
    private SceneObject?[] Players = new SceneObject?[MoveAnchors.CharacterCount];
    private int playerIndex;
    /// <summary>Release flag of this bird only.</summary>
    public bool MoveBus;
    public bool deadLock { get; set; }

    private MoverHome home;
    private Action? gbi;
    private bool gbiPending;

    public float Speed => speed;
    public float PlayerDistance => playerDistance;

    protected override void Awake()
    {
        home.Remember(Transform);
        gbi = GBI;
    }

    protected override void OnDisable()
    {
        // Out of play: back on its perch, nothing pending; placed again, it is a new bird waiting to be touched.
        home.Restore(Transform);
        if (gbi != null) CancelInvoke(gbi);
        gbiPending = false;
        shouldDie = false;
        MoveBus = false;
        current = 0;
    }

    protected override void Start()
    {
        Instance = this;
        playerIndex = MoveAnchors.ReadPlayerIndex(World, playerIndex);
        MoveAnchors.Fill(World, Players, playerIndex);
        deadLock = false;
        Player = World.Find("Player");
    }

    protected override void Update()
    {
        if (shouldDie)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (MoveBus && MoverSteps.Drive(Transform, Bumper, current, MoveAnchors.Selected(Players, playerIndex), playerDistance, speed, Time.DeltaTime))
            ScheduleGbi();
        if (!MoveBus) current = MoverSteps.Next(current, Bumper);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info($"TriggerBirdFly '{Name}': '{other.Name}' entered");
        if (other.Tag == Tags.Player) MoveBus = true;
    }

    /// <summary>Deactivates the object; scheduled by its own moving frames.</summary>
    public void GBI() => SceneObject.SetActive(false);

    private void ScheduleGbi()
    {
        if (gbiPending) return;
        gbiPending = true;
        Invoke(gbi!, GbiDelay);
    }
}

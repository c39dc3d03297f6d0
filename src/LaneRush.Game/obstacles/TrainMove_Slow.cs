namespace LaneRush.Game;

/// <summary>A slow train that drives towards the runner once its class is released.</summary>
public class TrainMove_Slow : Component
{
    public const float GbiDelay = 12f;

    /// <summary>The most recently started one.</summary>
    public static TrainMove_Slow? Instance { get; set; }
    /// <summary>Waypoints; the object moves towards Bumper[current].</summary>
    public SceneObject[] Bumper = [];
    private float speed = 9;
    private float playerDistance = 60;
    private int current;
    private Rigidbody? rb;
    private PlayerMotor? motor;
    private Collider? col;
    /// <summary>When set, the object deactivates itself every frame.</summary>
    public bool shouldDie;
    /// <summary>Proximity-anchor slots, one per character (slot k is character k); only the selected one is filled.</summary>
    private SceneObject?[] Players = new SceneObject?[MoveAnchors.CharacterCount];
    private int playerIndex;
    /// <summary>Class-wide release flag of the slow trains: kept for the life of the program.</summary>
    public static bool MoveTrainSlow { get; set; }

    private MoverHome home;
    private Action? gbi;
    private bool gbiPending;

    public float Speed => speed;
    public float PlayerDistance => playerDistance;
    public int Current => current;

    protected override void Awake()
    {
        home.Remember(Transform);
        gbi = GBI;
    }

    protected override void OnDisable()
    {
        // Out of play (done, retired or its segment removed): back in its place, alive, nothing pending,
        // so the track can place the pooled copy again whole.
        home.Restore(Transform);
        if (gbi != null) CancelInvoke(gbi);
        gbiPending = false;
        shouldDie = false;
        current = 0;
    }

    protected override void Start()
    {
        Instance = this;
        playerIndex = MoveAnchors.ReadPlayerIndex(World, playerIndex);
        MoveAnchors.Fill(World, Players, playerIndex);
        shouldDie = false;
    }

    protected override void Update()
    {
        if (shouldDie)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (MoveTrainSlow && MoverSteps.Drive(Transform, Bumper, current, MoveAnchors.Selected(Players, playerIndex), playerDistance, speed, Time.DeltaTime))
            ScheduleGbi();
        // A waiting train keeps stepping through its waypoints; it holds the one it has when released.
        if (!MoveTrainSlow) current = MoverSteps.Next(current, Bumper);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info($"TrainMove_Slow '{Name}': '{other.Name}' entered");
        if (other.Tag == Tags.Player) MoveTrainSlow = true;
    }

    /// <summary>Deactivates the object; scheduled by its own moving frames.</summary>
    public void GBI() => SceneObject.SetActive(false);

    // Every moving frame would schedule another GBI; only the first one ever acts, so one is kept.
    private void ScheduleGbi()
    {
        if (gbiPending) return;
        gbiPending = true;
        Invoke(gbi!, GbiDelay);
    }
}

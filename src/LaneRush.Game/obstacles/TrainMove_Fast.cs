namespace LaneRush.Game;

/// <summary>A fast train that drives towards the runner once its class is released.</summary>
public class TrainMove_Fast : Component
{
    /// <summary>The most recently started one.</summary>
    public static TrainMove_Fast? Instance { get; set; }
    /// <summary>Waypoints; the object moves towards Bumper[current].</summary>
    public SceneObject[] Bumper = [];
    private float speed = 20;
    private float playerDistance = 100;
    private int current;
    private Rigidbody? rb;
    private PlayerMotor? motor;
    private Collider? col;
    /// <summary>When set, the object deactivates itself every frame.</summary>
    public bool shouldDie;
    private SceneObject? Player1;
    private SceneObject? Player2;
    private int playerIndex;
    /// <summary>Class-wide release flag of the fast trains: kept for the life of the program.</summary>
    public static bool MoveBird { get; set; }
    public bool deadLock { get; set; }

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // BUILD
    }

    /// <summary>Deactivates the object; scheduled by its own moving frames.</summary>
    public void GBI()
    {
        // BUILD
    }
}

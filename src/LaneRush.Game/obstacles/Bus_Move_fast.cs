namespace LaneRush.Game;

/// <summary>A fast bus that drives towards the runner once its class is released.</summary>
public class Bus_Move_fast : Component
{
    /// <summary>The most recently started one.</summary>
    public static Bus_Move_fast? Instance { get; set; }
    /// <summary>Waypoints; the object moves towards Bumper[current].</summary>
    public SceneObject[] Bumper = [];
    private float speed = 10;
    private float playerDistance = 130;
    private SceneObject? Player1;
    private SceneObject? Player2;
    private SceneObject? Player3;
    private SceneObject? Player4;
    private SceneObject? Player5;
    private SceneObject? Player6;
    private SceneObject? Player7;
    private SceneObject? Player8;
    private SceneObject? Player9;
    private SceneObject? Player10;
    private SceneObject? Player11;
    private SceneObject? Player12;
    private SceneObject? Player13;
    private SceneObject? Player14;
    private SceneObject? Player15;
    private SceneObject? Player16;
    private SceneObject? Player17;
    private SceneObject? Player18;
    private SceneObject? Player19;
    private SceneObject? Player20;
    private int playerIndex;
    private int current;
    private Rigidbody? rb;
    private PlayerMotor? motor;
    private Collider? col;
    /// <summary>When set, the object deactivates itself every frame.</summary>
    public bool shouldDie;
    /// <summary>Class-wide release flag of the fast buses: kept for the life of the program.</summary>
    public static bool MoveBus { get; set; }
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

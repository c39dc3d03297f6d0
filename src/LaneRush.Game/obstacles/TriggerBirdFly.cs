namespace LaneRush.Game;

/// <summary>A bird that flies towards the runner once the runner has touched it.</summary>
public class TriggerBirdFly : Component
{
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
    private SceneObject? Player1;
    private SceneObject? Player2;
    private int playerIndex;
    /// <summary>Release flag of this bird only.</summary>
    public bool MoveBus;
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

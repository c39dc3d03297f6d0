namespace LaneRush.Game;

/// <summary>A slow train that drives towards the runner once its class is released.</summary>
public class TrainMove_Slow : Component
{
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
    private SceneObject? Player1;
    private SceneObject? Player2;
    private int playerIndex;
    /// <summary>Class-wide release flag of the slow trains: kept for the life of the program.</summary>
    public static bool MoveTrainSlow { get; set; }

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

namespace LaneRush.Game;

/// <summary>The counting coin. It spins; when the runner touches it, it plays the coin sound, adds one coin and hides itself and its sparkle.</summary>
public class Test : Component
{
    /// <summary>Set on creation; nothing reads it.</summary>
    public static Test? Instance { get; set; }

    /// <summary>Turn per frame in degrees, drawn on the first frame.</summary>
    private float Degree;
    public float minRotRange = 6;
    public float maxRotRange = 10;
    public SceneObject Spark = null!;
    private bool check;
    private AudioManager audiomanager = null!;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void Start()
    {
        Degree = Random.Range(minRotRange, maxRotRange);
        audiomanager = World.FindObjectOfType<AudioManager>()!;
    }

    /// <summary>A fixed turn per frame, not per second: faster machines spin it faster.</summary>
    protected override void Update() => Transform.RotateWorld(Vector3.UnitY, Degree);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player) return;
        audiomanager?.playCoinPickSound();
        GameManager.Instance?.GetCoin();
        // Only hidden: the coin row under its spawner shows it again when the row is reused.
        SceneObject.SetActive(false);
        Spark?.SetActive(false);
    }
}

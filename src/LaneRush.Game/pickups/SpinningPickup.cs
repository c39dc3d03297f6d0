namespace LaneRush.Game;

/// <summary>
/// A pickup that spins in place (coins, food) and, touched by the runner, does its part and hides itself
/// and its sparkle — only hidden, so the row under its spawner shows it again when the row is reused.
/// </summary>
public abstract class SpinningPickup : Component
{
    /// <summary>Turn per frame in degrees, drawn on the first frame.</summary>
    private float Degree;
    /// <summary>That turn about the world's up axis, made once.</summary>
    private Quaternion spin = Quaternion.Identity;
    public float minRotRange;
    public float maxRotRange;
    public SceneObject Spark = null!;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private bool check;
#pragma warning restore CS0169
    protected AudioManager audiomanager = null!;

    protected SpinningPickup(float minRotRange, float maxRotRange)
    {
        this.minRotRange = minRotRange;
        this.maxRotRange = maxRotRange;
    }

    protected override void Start()
    {
        Degree = Random.Range(minRotRange, maxRotRange);
        spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Degree * MathUtil.Deg2Rad);
        audiomanager = World.FindObjectOfType<AudioManager>()!;
    }

    /// <summary>A fixed turn per frame, not per second: faster machines spin it faster.</summary>
    protected override void Update() => Transform.RotateWorld(spin);

    /// <summary>What taking it does: a sound, a coin.</summary>
    protected abstract void Take();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player) return;
        Take();
        FeelEffects.Of(World).Pop(Transform.Position);
        SceneObject.SetActive(false);
        Spark?.SetActive(false);
    }
}

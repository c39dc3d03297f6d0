namespace LaneRush.Game;

/// <summary>Drifts a row of scenery blocks along with the runner and recycles the rearmost one.</summary>
public class EnvironmentSpawner : Component
{
    private const float DISTANCE_TO_RESPAWN = 10.0f;

    public float totalLength;
    public float scrollSpeed = -2.0f;
    public bool IsScrolling { get; set; }
    private float scrollLocation;
    private Transform playerTransform = null!;

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }
}

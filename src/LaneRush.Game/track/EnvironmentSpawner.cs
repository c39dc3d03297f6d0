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
        playerTransform = World.FindWithTag(Tags.Player)?.Transform!;
    }

    protected override void Update()
    {
        if (!IsScrolling || playerTransform == null) return;

        float runnerZ = playerTransform.Position.Z;
        scrollLocation += scrollSpeed * Time.DeltaTime;
        Transform.Position = new Vector3(0, 0, runnerZ + scrollLocation);

        if (Transform.ChildCount == 0) return;
        var first = Transform.GetChild(0);
        if (first.Position.Z < runnerZ - DISTANCE_TO_RESPAWN)
        {
            first.LocalPosition += new Vector3(0, 0, totalLength);
            // Re-parenting puts it at the end of the child list: it is now the farthest block.
            first.SetParent(null, false);
            first.SetParent(Transform, false);
        }
    }
}

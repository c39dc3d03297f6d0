namespace LaneRush.Game;

/// <summary>A dormant mover that would drive a train to the object "Starter"; nothing activates it.</summary>
public class ActivateTrain : Component
{
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private TrainMove_Slow? trainMove;
#pragma warning restore CS0169
    private SceneObject? Player;

    private Action? destroy;
    private bool destroyPending;

    protected override void Start()
    {
        RunFlags.Of(World).Activate = false;
        Player = World.Find("Starter");
        destroy = destroytrain;
    }

    protected override void Update()
    {
        if (!RunFlags.Of(World).Activate || Player == null || Player.IsDestroyed) return;
        var target = Player.Transform.Position;
        if (Vector3.Distance(Transform.Position, target) >= 120f) return;
        // One unit a frame, not scaled by the frame time.
        Transform.Position = MathUtil.MoveTowards(Transform.Position, target, 1f);
        if (destroyPending) return;
        destroyPending = true;
        Invoke(destroy!, 5f);
    }

    public void destroytrain()
    {
        World.Log.Info($"ActivateTrain '{Name}': train retired");
        SceneObject.SetActive(false);
    }
}

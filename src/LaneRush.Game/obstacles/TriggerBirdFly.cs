namespace LaneRush.Game;

/// <summary>A bird that flies towards the runner once the runner has touched it.</summary>
public class TriggerBirdFly : ReleasedMover
{
    public const float GbiDelay = 6f;

    /// <summary>The most recently started one.</summary>
    public static TriggerBirdFly? Instance(World world) => world.Services.Get<TriggerBirdFly>();
    /// <summary>Release flag of this bird only.</summary>
    public bool MoveBus;
    public bool deadLock { get; set; }
    private SceneObject? Player;

    public TriggerBirdFly() : base(speed: 6, playerDistance: 100) { }

    protected override bool Released { get => MoveBus; set => MoveBus = value; }
    protected override float GbiSeconds => GbiDelay;
    protected override void BecomeInstance() => World.Services.Register(this);

    // Placed again, it is a new bird waiting to be touched.
    protected override void ResetState() => MoveBus = false;

    protected override void OnStarted()
    {
        deadLock = false;
        Player = World.Find("Player");
    }
}

namespace LaneRush.Game;

/// <summary>A fast bus that drives towards the runner once its class is released.</summary>
public class Bus_Move_fast : ReleasedMover
{
    public const float GbiDelay = 16f;

    /// <summary>The most recently started one.</summary>
    public static Bus_Move_fast? Instance(World world) => world.Services.Get<Bus_Move_fast>();
    public bool deadLock { get; set; }

    public Bus_Move_fast() : base(speed: 10, playerDistance: 130) { }

    protected override bool Released { get => Flags.MoveBus; set => Flags.MoveBus = value; }
    protected override float GbiSeconds => GbiDelay;
    protected override void BecomeInstance() => World.Services.Register(this);

    protected override bool StepsWhileReleased => true;

    protected override void OnStarted() => deadLock = false;
}

namespace LaneRush.Game;

/// <summary>A fast train that drives towards the runner once its class is released.</summary>
public class TrainMove_Fast : ReleasedMover
{
    public const float GbiDelay = 15f;

    /// <summary>The most recently started one.</summary>
    public static TrainMove_Fast? Instance(World world) => world.Services.Get<TrainMove_Fast>();
    public bool deadLock { get; set; }

    public TrainMove_Fast() : base(speed: 20, playerDistance: 100) { }

    protected override bool Released { get => Flags.MoveBird; set => Flags.MoveBird = value; }
    protected override float GbiSeconds => GbiDelay;
    protected override void BecomeInstance() => World.Services.Register(this);
}

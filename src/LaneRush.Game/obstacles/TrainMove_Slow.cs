namespace LaneRush.Game;

/// <summary>A slow train that drives towards the runner once its class is released.</summary>
public class TrainMove_Slow : ReleasedMover
{
    public const float GbiDelay = 12f;

    /// <summary>The most recently started one.</summary>
    public static TrainMove_Slow? Instance(World world) => world.Services.Get<TrainMove_Slow>();

    public TrainMove_Slow() : base(speed: 9, playerDistance: 60) { }

    protected override bool Released { get => Flags.MoveTrainSlow; set => Flags.MoveTrainSlow = value; }
    protected override float GbiSeconds => GbiDelay;
    protected override void BecomeInstance() => World.Services.Register(this);
    protected override void OnStarted() => shouldDie = false;
}

namespace LaneRush.Game;

/// <summary>A slow bus that drives towards the runner once its class is released.</summary>
public class Bus_Move_Slow : ReleasedMover
{
    public const float GbiDelay = 12f;

    /// <summary>The most recently started one.</summary>
    public static Bus_Move_Slow? Instance(World world) => world.Services.Get<Bus_Move_Slow>();

    public Bus_Move_Slow() : base(speed: 9, playerDistance: 50) { }

    protected override bool Released { get => Flags.MoveBusSlow; set => Flags.MoveBusSlow = value; }
    protected override float GbiSeconds => GbiDelay;
    protected override void BecomeInstance() => World.Services.Register(this);

    protected override bool StepsWhileReleased => true;
}

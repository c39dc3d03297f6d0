namespace LaneRush.Game;

/// <summary>A slow bus that drives towards the runner once its class is released.</summary>
public class Bus_Move_Slow : ReleasedMover
{
    public const float GbiDelay = 12f;

    /// <summary>The most recently started one.</summary>
    public static Bus_Move_Slow? Instance { get; set; }
    /// <summary>Class-wide release flag of the slow buses: kept for the life of the program.</summary>
    public static bool MoveBusSlow { get; set; }

    public Bus_Move_Slow() : base(speed: 9, playerDistance: 50) { }

    protected override bool Released { get => MoveBusSlow; set => MoveBusSlow = value; }
    protected override float GbiSeconds => GbiDelay;
    protected override void BecomeInstance() => Instance = this;

    protected override bool StepsWhileReleased => true;
}

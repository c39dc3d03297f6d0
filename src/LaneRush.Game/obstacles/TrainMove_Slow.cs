namespace LaneRush.Game;

/// <summary>A slow train that drives towards the runner once its class is released.</summary>
public class TrainMove_Slow : ReleasedMover
{
    public const float GbiDelay = 12f;

    /// <summary>The most recently started one.</summary>
    public static TrainMove_Slow? Instance { get; set; }
    /// <summary>Class-wide release flag of the slow trains: kept for the life of the program.</summary>
    public static bool MoveTrainSlow { get; set; }

    public TrainMove_Slow() : base(speed: 9, playerDistance: 60) { }

    protected override bool Released { get => MoveTrainSlow; set => MoveTrainSlow = value; }
    protected override float GbiSeconds => GbiDelay;
    protected override void BecomeInstance() => Instance = this;
    protected override void OnStarted() => shouldDie = false;
}

namespace LaneRush.Game;

/// <summary>Releases the trains and holds the buses back when the runner enters.</summary>
public class TriggerTrain : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info($"TriggerTrain '{Name}': '{other.Name}' entered");
        if (other.Tag != Tags.Player) return;
        TrainMove_Fast.MoveBird = true;
        TrainMove_Slow.MoveTrainSlow = true;
        Bus_Move_fast.MoveBus = false;
        Bus_Move_Slow.MoveBusSlow = false;
    }
}

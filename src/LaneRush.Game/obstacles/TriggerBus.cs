namespace LaneRush.Game;

/// <summary>Releases all trains and buses when the runner enters.</summary>
public class TriggerBus : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info($"TriggerBus '{Name}': '{other.Name}' entered");
        if (other.Tag != Tags.Player) return;
        TrainMove_Fast.MoveBird = true;
        TrainMove_Slow.MoveTrainSlow = true;
        Bus_Move_fast.MoveBus = true;
        Bus_Move_Slow.MoveBusSlow = true;
    }
}

namespace LaneRush.Game;

/// <summary>Releases the trains and holds the buses back when the runner enters.</summary>
public class TriggerTrain : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info($"TriggerTrain '{Name}': '{other.Name}' entered");
        if (other.Tag != Tags.Player) return;
        var flags = RunFlags.Of(World);
        flags.MoveBird = true;
        flags.MoveTrainSlow = true;
        flags.MoveBus = false;
        flags.MoveBusSlow = false;
    }
}

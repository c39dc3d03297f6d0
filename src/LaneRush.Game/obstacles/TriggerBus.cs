/*
 * Sets the world's shared release flags, which the train and bus movers poll in Update.
 */
namespace LaneRush.Game;

/// <summary>Releases all trains and buses when the runner enters.</summary>
public class TriggerBus : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info($"TriggerBus '{Name}': '{other.Name}' entered");
        if (other.Tag != Tags.Player) return;
        var flags = RunFlags.Of(World);
        // Despite its name, MoveBird releases TrainMove_Fast; TriggerBirdFly obeys its own flag.
        flags.MoveBird = true;
        flags.MoveTrainSlow = true;
        flags.MoveBus = true;
        flags.MoveBusSlow = true;
    }
}

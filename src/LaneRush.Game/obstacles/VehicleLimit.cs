namespace LaneRush.Game;

/// <summary>Retires the most recently started fast and slow trains when a collider tagged "Road" enters.</summary>
public class VehicleLimit : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info($"VehicleLimit '{Name}': '{other.Name}' entered");
        if (other.Tag != Tags.Road) return;
        // Before any fast or slow train has started there is nothing to retire.
        if (TrainMove_Fast.Instance(World) is { } fast) fast.shouldDie = true;
        if (TrainMove_Slow.Instance(World) is { } slow) slow.shouldDie = true;
    }
}

namespace LaneRush.Game;

/// <summary>Retires the most recently started fast and slow trains when a collider tagged "Road" enters.</summary>
public class VehicleLimit : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        // BUILD
    }
}

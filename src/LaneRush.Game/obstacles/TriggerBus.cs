namespace LaneRush.Game;

/// <summary>Releases all trains and buses when the runner enters.</summary>
public class TriggerBus : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        // BUILD
    }
}

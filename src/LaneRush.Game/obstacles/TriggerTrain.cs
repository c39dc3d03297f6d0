namespace LaneRush.Game;

/// <summary>Releases the trains and holds the buses back when the runner enters.</summary>
public class TriggerTrain : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        // BUILD
    }
}

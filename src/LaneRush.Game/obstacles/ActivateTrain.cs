namespace LaneRush.Game;

/// <summary>A dormant mover that would drive a train to the object "Starter"; nothing activates it.</summary>
public class ActivateTrain : Component
{
    public static bool Activate;
    private TrainMove_Slow? trainMove;
    private SceneObject? Player;

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }

    public void destroytrain()
    {
        // BUILD
    }
}

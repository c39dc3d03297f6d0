namespace LaneRush.Game;

/// <summary>An animated coin: touched by the runner it shows its collected state and is destroyed 0.5 s later.</summary>
public class Coin : Component
{
    private Animator anim = null!;

    protected override void Start()
    {
        // BUILD
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // BUILD
    }

    private void destroyme()
    {
        // BUILD
    }
}

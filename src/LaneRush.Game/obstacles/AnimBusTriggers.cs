namespace LaneRush.Game;

/// <summary>Starts a car's and a bus's animations when the runner enters.</summary>
public class AnimBusTriggers : Component
{
    public Animator anim1 = null!;
    public Animator anim2 = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player) return;
        anim2?.SetTrigger("MoveCar");
        anim1?.SetTrigger("Move");
    }
}

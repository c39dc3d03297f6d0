namespace LaneRush.Game;

/// <summary>Plays the bear's hit animation when the runner enters.</summary>
public class BearHit : Component
{
    public Animator anim1 = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player) anim1?.SetTrigger("BearHit");
    }
}

namespace LaneRush.Game;

/// <summary>Plays a sparkle animation when the runner touches its object.</summary>
public class CoinSpark : Component
{
    public Animator anim1 = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player) anim1?.SetTrigger("SparkCoin");
    }
}

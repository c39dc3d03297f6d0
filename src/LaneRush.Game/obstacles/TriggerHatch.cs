namespace LaneRush.Game;

/// <summary>Opens a hatch and raises its pole when the runner enters.</summary>
public class TriggerHatch : Component
{
    public Animator anim1 = null!;
    public Animator anim2 = null!;
    private AudioManager audiomanager = null!;

    protected override void Start()
    {
        // BUILD
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // BUILD
    }
}

namespace LaneRush.Game;

/// <summary>Closes a toll gate when the runner enters.</summary>
public class TriggerToll : Component
{
    public Animator anim = null!;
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

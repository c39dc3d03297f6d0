/*
 * Start looks up the AudioManager that each later player-tagged entry uses before firing both
 * animators.
 */
namespace LaneRush.Game;

/// <summary>Opens a hatch and raises its pole when the runner enters.</summary>
public class TriggerHatch : Component
{
    public Animator anim1 = null!;
    public Animator anim2 = null!;
    private AudioManager audiomanager = null!;

    protected override void Start()
    {
        audiomanager = World.FindObjectOfType<AudioManager>()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player) return;
        // Each target is null-checked separately, so a missing one skips only its own effect.
        audiomanager?.playhatchSound();
        anim1?.SetTrigger("OpenHatch");
        anim2?.SetTrigger("UpPole");
    }
}

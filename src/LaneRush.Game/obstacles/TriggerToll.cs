/*
 * Caches the AudioManager in Start, then answers each player-tagged entry with the gate animation
 * and its sound.
 */
namespace LaneRush.Game;

/// <summary>Closes a toll gate when the runner enters.</summary>
public class TriggerToll : Component
{
    public Animator anim = null!;
    private AudioManager audiomanager = null!;

    protected override void Start()
    {
        audiomanager = World.FindObjectOfType<AudioManager>()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // No past entry is recorded, so re-entering triggers both again.
        if (other.Tag != Tags.Player) return;
        anim?.SetTrigger("CloseToll");
        audiomanager?.playTollSound();
    }
}

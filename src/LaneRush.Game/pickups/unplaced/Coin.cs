namespace LaneRush.Game;

/// <summary>An animated coin: touched by the runner it shows its collected state and is destroyed 0.5 s later.</summary>
public class Coin : Component
{
    private Animator anim = null!;
    private Action? _destroyme; // made once: collecting a coin allocates nothing

    protected override void Start() => anim = GetComponent<Animator>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player) return;
        anim?.SetBool("Collected", true);
        Invoke(_destroyme ??= destroyme, 0.5f);
    }

    private void destroyme() => World.Destroy(SceneObject);
}

namespace LaneRush.Game;

/// <summary>An animated train that plays its move animation whenever it is shown.</summary>
public class Train : Component
{
    private Animator anim1 = null!;

    protected override void Awake()
    {
        anim1 = GetComponent<Animator>()!;
    }

    protected override void OnEnable()
    {
        anim1?.SetTrigger("Move");
    }
}

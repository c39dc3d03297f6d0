namespace LaneRush.Game;

/// <summary>Moves its object towards a target at a fixed speed.</summary>
public class Magnet : Component
{
    public SceneObject player = null!;
    private float speed = 8;

    protected override void Update()
    {
        if (player == null) return;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, player.Transform.Position, speed * Time.DeltaTime);
    }
}

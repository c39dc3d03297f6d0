namespace LaneRush.Game;

/// <summary>Keeps its object (a plane) at half an offset from a target, after every other update.</summary>
public class Plane : Component
{
    public SceneObject lookAt = null!;
    public Vector3 offset;
    private CharacterController? controller;
    private float TURN_SPEED = 5;

    protected override void Start()
    {
        // BUILD
    }

    protected override void LateUpdate()
    {
        // BUILD
    }
}

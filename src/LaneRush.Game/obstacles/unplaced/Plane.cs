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
        controller = GetComponent<CharacterController>();
    }

    protected override void LateUpdate()
    {
        if (lookAt == null || lookAt.IsDestroyed) return;
        var target = lookAt.Transform.Position + offset / 2f;
        var velocity = controller != null ? controller.Velocity : Vector3.Zero;
        if (velocity != Vector3.Zero)
            Transform.Forward = Vector3.Lerp(Transform.Forward, velocity, MathUtil.Clamp01(TURN_SPEED));
        // The factor is clamped to 1, so the plane sits exactly on its target.
        Transform.Position = Vector3.Lerp(Transform.Position, target, MathUtil.Clamp01(1.25f));
    }
}

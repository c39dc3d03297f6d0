namespace LaneRush.Game;

/// <summary>
/// Shakes the main camera's view (its draw offset, never its position) while a crash's shake lasts:
/// a few fixed wobbles that die away, the same every time.
/// </summary>
public sealed class CameraShake : Component
{
    private FeelEffects _feel = null!;
    private Camera? _camera;

    protected override void Start()
    {
        _feel = FeelEffects.Of(World);
        _camera = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        float left = _feel.ShakeLeft;
        if (left <= 0)
        {
            if (_camera.ViewOffset != Vector3.Zero) _camera.ViewOffset = Vector3.Zero;
            return;
        }
        _feel.ShakeLeft = MathF.Max(0, left - Time.UnscaledDeltaTime);
        float strength = FeelEffects.ShakeMetres * (left / FeelEffects.ShakeSeconds);
        float t = FeelEffects.ShakeSeconds - left;
        _camera.ViewOffset = new Vector3(MathF.Sin(t * 71f), MathF.Sin(t * 53f + 1.3f) * 0.7f, 0) * strength;
    }
}

using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>Turns its object around the vertical axis and bobs it up and down.</summary>
public sealed class DemoSpinner : Component
{
    public float DegreesPerSecond = 90f;
    public float BobHeight;
    public float BobSpeed = 2f;
    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
        if (BobHeight > 0)
            Transform.LocalPosition = _home + new Vector3(0, BobHeight * (0.5f + 0.5f * MathF.Sin(Time.Time * BobSpeed)), 0);
    }
}

using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>Sets the preview's runner going after a moment, as the start button would.</summary>
public sealed class PreviewStart : Component
{
    public PlayerMotor? motor;
    public float delay = 0.5f;
    private float waited;

    protected override void Update()
    {
        if (motor == null) return;
        waited += Time.DeltaTime;
        if (waited < delay) return;
        motor.StartRunning();
        motor = null;
    }
}

namespace LaneRush.Game.Content;

/// <summary>
/// Turns its object about the vertical axis: slowly on its own, and by hand when the player drags across
/// the screen (a drag that starts on a button is the button's, not the turntable's).
/// </summary>
public sealed class Turntable : Component
{
    /// <summary>Turn per second while nobody drags; 0 holds still.</summary>
    public float DegreesPerSecond = 30f;
    public bool DragToTurn = true;
    /// <summary>Degrees per window pixel dragged.</summary>
    public float DragDegreesPerPixel = 0.5f;
    /// <summary>Seconds the idle turn waits after a drag, so a posed model stays where it was put.</summary>
    public float IdleAfterDrag = 3f;

    private bool _dragging;
    private float _lastX;
    private float _sinceDrag = 99f;

    public float Yaw { get; private set; }

    protected override void Start()
    {
        Yaw = Transform.LocalEulerAngles.Y;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (DragToTurn && input.PointerPressed && !World.Ui.PointerOverWidget)
        {
            _dragging = true;
            _lastX = input.PointerPosition.X;
        }
        if (_dragging && input.PointerHeld)
        {
            float dx = input.PointerPosition.X - _lastX;
            _lastX = input.PointerPosition.X;
            Turn(-dx * DragDegreesPerPixel);
            _sinceDrag = 0;
            return;
        }
        _dragging = false;
        _sinceDrag += Time.DeltaTime;
        if (_sinceDrag >= IdleAfterDrag) Turn(DegreesPerSecond * Time.DeltaTime);
    }

    private void Turn(float degrees)
    {
        if (degrees == 0) return;
        Yaw = (Yaw + degrees) % 360f;
        Transform.LocalEulerAngles = new Vector3(0, Yaw, 0);
    }
}

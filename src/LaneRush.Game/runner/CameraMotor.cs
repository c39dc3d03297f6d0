namespace LaneRush.Game;

/// <summary>
/// The run camera's follower: once the run is on it keeps behind and above the selected character and
/// holds set heights during jumps. Runs after every other update of the frame.
/// </summary>
public class CameraMotor : Component
{
    /// <summary>Follow target per character, indexed by "playerIndex".</summary>
    public Transform[] lookAt = [];
    public Vector3 offset = new(0, 5, -10);
    public Vector3 Startoffset = new(0, 5, -10);
    /// <summary>Euler angles (pitch, yaw, roll) in degrees the camera turns towards while following.</summary>
    public Vector3 rotation = new(35, 0, 0);
    public Vector3 desiredPosition;
    public bool dontinterfere;
    private int playerIndex;
    private float initialY;
    private bool checkground;
    public bool IsMoving;
    public bool IsJumping { get; set; }

    private PlayerMotor? motor;

    protected override void Start()
    {
        // BUILD
    }

    protected override void LateUpdate()
    {
        // BUILD
    }
}

namespace LaneRush.Game;

/// <summary>
/// The run camera's follower: once the run is on it keeps behind and above the selected character and
/// holds set heights during jumps. Runs after every other update of the frame.
/// </summary>
public class CameraMotor : Component
{
    // Heights of the wanted camera position that switch the jump steps on and off.
    private const float HighJumpAbove = 5.6f;
    private const float EaseBelow = 9f;
    private const float LowJumpBelow = 5.5f;
    // Camera heights above initialY held during the high and the low jump.
    private const float HighJumpLift = 6f;
    private const float LowJumpLift = 2.65f;
    private const float JumpEase = 0.3f;
    private const float TurnEase = 0.2f;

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
    private bool _heightLogged;
    private string? _heightLine;
    private float _lineHeight;

    /// <summary>The camera's height after the first-frame placement; the jump heights are measured from it.</summary>
    public float InitialY => initialY;

    protected override void Start()
    {
        dontinterfere = false;
        var prefs = World.Prefs;
        if (prefs.HasKey(SavedKeys.playerIndex)) playerIndex = prefs.GetInt(SavedKeys.playerIndex);
        else prefs.SetInt(SavedKeys.playerIndex, playerIndex);

        motor = World.FindObjectOfType<PlayerMotor>();
        Transform.Position = lookAt[playerIndex].Position + Startoffset;
        initialY = Transform.Position.Y;
        HeightLine(initialY + HighJumpLift);
    }

    /// <summary>
    /// The high jump's line. Nearly every high jump holds the same height, so its line is made with the
    /// scene and written again; another height makes its own.
    /// </summary>
    private string HeightLine(float height)
    {
        if (_heightLine == null || height != _lineHeight)
        {
            _heightLine = "Camera height " + height.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
            _lineHeight = height;
        }
        return _heightLine;
    }

    protected override void LateUpdate()
    {
        if (!IsMoving) return;
        desiredPosition = lookAt[playerIndex].Position + offset / 2;

        if (!IsJumping)
        {
            Transform.Position = desiredPosition;
            var wanted = MathUtil.FromEulerDegrees(rotation);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, wanted, TurnEase));
            _heightLogged = false;
            return;
        }

        // Jumping: hold set heights instead of following the character up and down.
        if (desiredPosition.Y > HighJumpAbove)
        {
            dontinterfere = true;
            Transform.Position = new Vector3(desiredPosition.X, initialY + HighJumpLift, desiredPosition.Z);
            checkground = motor != null && motor.grounded;
            if (checkground)
            {
                Transform.Position = desiredPosition;
                dontinterfere = false;
            }
            // Once per jump: a line every frame would build a string every frame.
            if (!_heightLogged)
            {
                World.Log.Info(HeightLine(Transform.Position.Y));
                _heightLogged = true;
            }
        }
        if (desiredPosition.Y < EaseBelow)
            Transform.Position = Vector3.Lerp(Transform.Position, desiredPosition, JumpEase);
        if (desiredPosition.Y < LowJumpBelow && !dontinterfere)
            Transform.Position = new Vector3(desiredPosition.X, initialY + LowJumpLift, desiredPosition.Z);
    }
}

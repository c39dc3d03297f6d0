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
    private readonly List<Collider> _near = new();
    // The piece the eye was last kept out of and the way it went: kept while the eye stays near it,
    // so the eye does not flip from its side to its top from one step to the next.
    private Collider? _keptOutOf;
    private int _keptWay;
    private Camera? _camera;
    private SceneObject? _hidingLastStep;

    /// <summary>How far the eye keeps from any solid piece: past the near plane, so none is sliced open on screen.</summary>
    public const float Clearance = 0.5f;
    /// <summary>
    /// Points of the runner's body from the middle the camera follows: feet, middle, head and both
    /// sides, which the eye keeps in sight.
    /// </summary>
    public static IReadOnlyList<Vector3> RunnerPoints { get; } = [new(0, -0.8f, 0), Vector3.Zero, new(0, 0.8f, 0), new(-0.45f, 0, 0), new(0.45f, 0, 0)];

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
        _camera ??= GetComponent<Camera>();
        if (!IsMoving)
        {
            _hidingLastStep = null;
            if (_camera != null) _camera.LeftOut = null;
            return;
        }
        Follow();
        KeepClear();
        // A frame is drawn between the last two steps, so a piece in the way at the one before stays out too.
        var hiding = HidingTheRunner();
        if (_camera != null) _camera.LeftOut = hiding ?? _hidingLastStep;
        _hidingLastStep = hiding;
    }

    /// <summary>
    /// The piece the eye was kept out of when it stands between the eye and the runner, as a parked
    /// train does whose front the runner stepped out in front of while the eye is still beside it: it
    /// is not drawn, so the runner stays in sight.
    /// </summary>
    private SceneObject? HidingTheRunner()
    {
        if (_keptOutOf == null || playerIndex >= lookAt.Length) return null;
        var eye = Transform.Position;
        var runner = lookAt[playerIndex].Position;
        for (int i = 0; i < RunnerPoints.Count; i++)
        {
            var toPoint = runner + RunnerPoints[i] - eye;
            if (World.Physics.Raycast(eye, toPoint, out var hit, toPoint.Length()) && hit.Collider == _keptOutOf) return _keptOutOf.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// Moves the eye out of every solid piece it stands in or too near (a parked train the runner ran
    /// off, a car beside a lane change, the slope of a ramp going down), by the shortest way out that
    /// is not down in the piece's own frame: left, right, up, back or ahead.
    /// </summary>
    private void KeepClear()
    {
        bool nearLast = false;
        for (int pass = 0; pass < 3; pass++)
        {
            var eye = Transform.Position;
            if (World.Physics.OverlapSphere(eye, Clearance, _near, includeTriggers: false) == 0) break;
            bool moved = false;
            for (int i = 0; i < _near.Count; i++)
            {
                var c = _near[i];
                if (c.AttachedBody != null) continue; // the runner's own capsule
                if (c == _keptOutOf) nearLast = true;
                moved |= PushOut(c, ref eye);
            }
            if (!moved) break;
            Transform.Position = eye;
        }
        if (!nearLast && _keptOutOf != null && !Near(_keptOutOf)) _keptOutOf = null;
    }

    /// <summary>Out of one piece: a box in its own turned frame, anything else by its bounds.</summary>
    private bool PushOut(Collider c, ref Vector3 eye)
    {
        var toWorld = Matrix4x4.Identity;
        Vector3 min, max, local = eye;
        if (c is BoxCollider box && Matrix4x4.Invert(c.Transform.LocalToWorldMatrix, out var toLocal))
        {
            toWorld = c.Transform.LocalToWorldMatrix;
            local = Vector3.Transform(eye, toLocal);
            var scale = new Vector3(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(),
                new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length());
            var half = Vector3.Abs(box.Size) / 2 + new Vector3(Clearance) / Vector3.Max(scale, new Vector3(1e-3f));
            min = box.Center - half;
            max = box.Center + half;
        }
        else
        {
            (min, max) = c.Bounds;
            min -= new Vector3(Clearance);
            max += new Vector3(Clearance);
        }
        if (local.X <= min.X || local.X >= max.X || local.Y <= min.Y || local.Y >= max.Y || local.Z <= min.Z || local.Z >= max.Z) return false;
        int way = c == _keptOutOf ? _keptWay : ShortestWayOut(local, min, max);
        _keptOutOf = c;
        _keptWay = way;
        switch (way)
        {
            case 0: local.X = min.X; break;
            case 1: local.X = max.X; break;
            case 2: local.Y = max.Y; break;
            case 3: local.Z = min.Z; break;
            default: local.Z = max.Z; break;
        }
        eye = Vector3.Transform(local, toWorld);
        return true;
    }

    private bool Near(Collider c)
    {
        var (min, max) = c.Bounds;
        var eye = Transform.Position;
        float m = 2f * Clearance;
        return c.IsActiveAndEnabled && eye.X > min.X - m && eye.X < max.X + m && eye.Y > min.Y - m && eye.Y < max.Y + m && eye.Z > min.Z - m && eye.Z < max.Z + m;
    }

    /// <summary>0 left, 1 right, 2 up, 3 back, 4 ahead: the shortest of them out of the box.</summary>
    private static int ShortestWayOut(Vector3 eye, Vector3 min, Vector3 max)
    {
        float left = eye.X - min.X, right = max.X - eye.X, up = max.Y - eye.Y, back = eye.Z - min.Z, ahead = max.Z - eye.Z;
        float least = MathF.Min(MathF.Min(left, right), MathF.Min(up, MathF.Min(back, ahead)));
        return least == left ? 0 : least == right ? 1 : least == up ? 2 : least == back ? 3 : 4;
    }

    private void Follow()
    {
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

using LaneRush.Engine.Host;
using LaneRush.Engine.Recording;

namespace LaneRush.Game;

/// <summary>
/// The ghost in the live run scene. It owns the ghost's world and steps it once in every live step,
/// after the live world's per-frame calls and cameras (a late call), so both start on the same step and
/// the ghost never falls behind; a paused (or held) live run holds it. Each step the puppet (a copy of the ghost's
/// character in the live world, see-through and without a shadow) takes the ghost runner's place and
/// pose; it is hidden near the camera and fades out where the ghost crashed. A second after the
/// player's crash, the ghost's run is played to its end quickly (and no longer drawn), for the death card.
/// </summary>
public sealed class GhostRunner : Component
{
    /// <summary>Ghost steps per live step once the player's run is over: its end comes within a second or two.</summary>
    public const int FastForwardSteps = 600;
    /// <summary>Steps the ghost runs on as before after the player's crash (the player sees it go on ahead) before it is run to its end.</summary>
    public const int RunOnSteps = 60;
    public const float FadeSeconds = 1.2f;
    /// <summary>Closer to the camera than this, the ghost is not drawn; it is fully drawn from <see cref="ClearOfCamera"/> on.</summary>
    public const float NearCamera = 3f;
    public const float ClearOfCamera = 6f;
    public static readonly Color Colour = new(110, 225, 255, 140);

    /// <summary>The puppet: root, then body, arms and legs (the order the ghost's parts are read in).</summary>
    public SceneObject Puppet = null!;
    public Transform[] Parts = [];
    public MeshRenderer[] Renderers = [];
    public string GhostName = "Ghost";

    public RaceTally You { get; } = new();
    public RaceTally Ghost { get; } = new();
    public bool GhostOut { get; private set; }
    public bool HasGhost => _ghost != null;

    private InputRecording _recording = null!;
    private World? _ghost;
    private StepLoop? _loop;
    private GameManager? _ghostManager;
    private PlayerMotor? _ghostMotor;
    private DailyRun? _ghostDaily;
    private InputReplayer? _ghostFeed;
    private Transform? _ghostCharacter;
    private readonly Transform?[] _ghostParts = new Transform?[5];
    private GameManager _live = null!;
    private PlayerMotor _liveMotor = null!;
    private Transform? _camera;
    private int _runOn = RunOnSteps;
    private float _fade = 1f;
    private byte _alpha = 255;

    /// <summary>The race's recording; set by the scene before the first step.</summary>
    public void Use(InputRecording recording, string name)
    {
        _recording = recording;
        GhostName = name;
    }

    /// <summary>TRY AGAIN in a race: the next daily run races the same ghost.</summary>
    public void RaceAgain() => GhostRace.Of(World).Ask(_recording, GhostName);

    /// <summary>The ghost's world (tests compare its runner with a plain replay).</summary>
    public World? GhostWorldOf => _ghost;

    protected override void Awake()
    {
        _live = GameManager.Instance(World) ?? World.FindObjectOfType<GameManager>()!;
        _liveMotor = World.FindObjectOfType<PlayerMotor>()!;
        _ghost = GhostWorld.Create(_recording);
        _loop = new StepLoop(_ghost);
        _ghostDaily = DailyRun.Of(_ghost);
        _ghostFeed = _ghost.InputFeed as InputReplayer;
        var player = _ghost.FindWithTag(Tags.Player);
        _ghostMotor = player?.GetComponent<PlayerMotor>();
        int look = Math.Clamp(_ghost.Prefs.GetInt(SavedKeys.playerIndex), 0, Content.RunnerContent.CharacterCount - 1);
        _ghostCharacter = player?.Transform.Find("Character" + (look + 1));
        var body = _ghostCharacter?.Find("Body");
        _ghostParts[0] = body;
        _ghostParts[1] = body?.Find("ArmL");
        _ghostParts[2] = body?.Find("ArmR");
        _ghostParts[3] = _ghostCharacter?.Find("LegL");
        _ghostParts[4] = _ghostCharacter?.Find("LegR");
        Puppet.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_ghost == null) return;
        _camera ??= World.FindWithTag(Tags.MainCamera)?.Transform;
        _ghostManager ??= GameManager.Instance(_ghost);
        // Game time stands still while the run is paused or held (an advert): so does the ghost.
        bool moving = Time.DeltaTime > 0;
        bool liveRunning = _live.isGameStarted && !_live.IsDead;
        if (moving || _live.IsDead) You.Take(_live, _liveMotor, liveRunning && moving);
        if (_live.IsDead && !You.Final) You.Final = true;

        bool hurry = You.Final && _runOn <= 0;
        if (!GhostOut)
        {
            if (hurry) FastForward();
            else if (You.Final) { StepGhost(); _runOn--; }
            else if (moving) StepGhost();
        }
        else _fade = MathF.Max(0, _fade - Time.DeltaTime / FadeSeconds);
        if (hurry && !GhostOut) Show(0);
        else ShowPuppet();
    }

    private void StepGhost()
    {
        _loop!.Step();
        _ghostManager ??= GameManager.Instance(_loop.World);
        if (_ghostManager == null || _ghostMotor == null) return;
        Ghost.Take(_ghostManager, _ghostMotor, _ghostManager.isGameStarted && !_ghostManager.IsDead);
        if (_ghostManager.IsDead || _ghostDaily!.IsOver || _ghostFeed?.Finished == true) Out();
    }

    private void FastForward()
    {
        for (int i = 0; i < FastForwardSteps && !GhostOut; i++) StepGhost();
    }

    private void Out()
    {
        GhostOut = true;
        Ghost.Final = true;
        World.Log.Info($"Ghost out at {Ghost.Score}");
    }

    private void ShowPuppet()
    {
        var source = _ghostCharacter;
        if (source == null || (_ghostManager?.isGameStarted != true && !GhostOut))
        {
            Show(0);
            return;
        }
        var puppet = Puppet.Transform;
        puppet.SetPositionAndRotation(source.Position, source.Rotation);
        puppet.LocalScale = source.LossyScale;
        for (int i = 0; i < Parts.Length && i < _ghostParts.Length; i++)
        {
            var from = _ghostParts[i];
            if (from == null) continue;
            Parts[i].LocalPosition = from.LocalPosition;
            Parts[i].LocalRotation = from.LocalRotation;
            Parts[i].LocalScale = from.LocalScale;
        }
        float near = 1f;
        if (_camera != null)
        {
            var chest = source.Position + new Vector3(0, 1f, 0);
            float distance = Vector3.Distance(chest, _camera.Position);
            near = Math.Clamp((distance - NearCamera) / (ClearOfCamera - NearCamera), 0f, 1f);
            if (chest.Z < _camera.Position.Z) near = 0;
        }
        Show((byte)(Colour.A * near * _fade));
    }

    private void Show(byte alpha)
    {
        bool shown = alpha > 0;
        if (Puppet.ActiveSelf != shown) Puppet.SetActive(shown);
        if (!shown || alpha == _alpha) return;
        _alpha = alpha;
        var tint = new Color(Colour.R, Colour.G, Colour.B, alpha);
        foreach (var r in Renderers) r.Tint = tint;
    }
}

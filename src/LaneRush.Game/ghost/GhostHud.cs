using System.Globalization;

namespace LaneRush.Game;

/// <summary>
/// The race on the HUD: the gap to the ghost in metres and points ("+42 m", "−310"), a short cue as the
/// player passes it or falls behind, "Ghost out at 5,546" when it crashes, the ghost's name over its
/// runner, and the one line that says why a race has no ghost. Texts are rebuilt only when their number
/// changes; the name follows the ghost on screen.
/// </summary>
public sealed class GhostHud : Component
{
    public const float CueSeconds = 2f;
    public const float ProblemSeconds = 6f;
    /// <summary>The lead must change side by this much before the cue says so again.</summary>
    public const float PassMargin = 1f;
    public static readonly Color Ahead = new(120, 235, 130);
    public static readonly Color Behind = new(255, 110, 100);

    public GhostRunner? Runner;
    public SceneObject Gap = null!;
    public UiText DistanceText = null!;
    public UiText ScoreText = null!;
    public UiText Cue = null!;
    /// <summary>"Ghost out at …", under the cue line.</summary>
    public UiText OutLine = null!;
    public UiText NameLabel = null!;
    public string? Problem;

    private GameManager _live = null!;
    private Camera? _camera;
    private UiRect _labelRect = null!;
    private Vector2 _labelHalf;
    private int _shownMetres = int.MinValue;
    private int _shownPoints = int.MinValue;
    private int _lead;
    private bool _outSaid;
    private float _cueLeft;
    private float _outLeft;

    protected override void Start()
    {
        _live = GameManager.Instance(World) ?? World.FindObjectOfType<GameManager>()!;
        _labelRect = NameLabel.SceneObject.GetComponent<UiRect>()!;
        _labelHalf = (_labelRect.OffsetMax - _labelRect.OffsetMin) / 2;
        if (Problem != null)
        {
            World.Log.Warning("Racing without a ghost: " + Problem);
            Say("No ghost: " + Problem, ProblemSeconds);
        }
    }

    protected override void LateUpdate()
    {
        if (_cueLeft > 0 && (_cueLeft -= Time.UnscaledDeltaTime) <= 0) Cue.SceneObject.SetActive(false);
        if (_outLeft > 0 && (_outLeft -= Time.UnscaledDeltaTime) <= 0) OutLine.SceneObject.SetActive(false);
        if (Runner == null || !Runner.HasGhost) return;
        bool racing = _live.isGameStarted && !_live.IsDead;
        if (Gap.ActiveSelf != racing) Gap.SetActive(racing);
        if (racing) ShowGap();
        if (Runner.GhostOut && !_outSaid && !Runner.You.Final)
        {
            _outSaid = true;
            OutLine.Text = "Ghost out at " + Runner.Ghost.Score.ToString("N0", CultureInfo.InvariantCulture);
            OutLine.SceneObject.SetActive(true);
            _outLeft = CueSeconds * 2;
        }
        PlaceName();
    }

    private void ShowGap()
    {
        float metres = Runner!.You.Distance - Runner.Ghost.Distance;
        int whole = (int)MathF.Round(metres);
        if (whole != _shownMetres)
        {
            _shownMetres = whole;
            DistanceText.Text = Signed(whole) + " m";
            DistanceText.Color = whole >= 0 ? Ahead : Behind;
        }
        int points = Runner.You.Score - Runner.Ghost.Score;
        if (points != _shownPoints)
        {
            _shownPoints = points;
            ScoreText.Text = Signed(points);
            ScoreText.Color = points >= 0 ? Ahead : Behind;
        }
        int lead = metres > PassMargin ? 1 : metres < -PassMargin ? -1 : _lead;
        if (lead == _lead) return;
        // Level at the start: the cue says who breaks away, and every change of side after.
        Say(lead > 0 ? "You passed " + Runner.GhostName + "!" : Runner.GhostName + " is ahead", CueSeconds);
        _lead = lead;
    }

    private void Say(string text, float seconds)
    {
        Cue.Text = text;
        Cue.SceneObject.SetActive(true);
        _cueLeft = seconds;
    }

    /// <summary>The name sits over the ghost's head wherever the puppet is drawn.</summary>
    private void PlaceName()
    {
        var puppet = Runner!.Puppet;
        _camera ??= World.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        var at = Vector2.Zero;
        bool shown = puppet.ActiveSelf && _camera != null
            && ScreenPoint.Project(World, _camera, puppet.Transform.Position + new Vector3(0, 2.3f, 0), out at);
        if (NameLabel.SceneObject.ActiveSelf != shown) NameLabel.SceneObject.SetActive(shown);
        if (!shown) return;
        var centre = at / World.Ui.Scale;
        _labelRect.OffsetMin = centre - _labelHalf;
        _labelRect.OffsetMax = centre + _labelHalf;
    }

    private static string Signed(int value) => value > 0 ? "+" + NumberText.Plain(value) : value < 0 ? "\u2212" + NumberText.Plain(-value) : "0";
}

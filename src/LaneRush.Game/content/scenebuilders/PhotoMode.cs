namespace LaneRush.Game.Content;

/// <summary>
/// The photo mode's controls: puts the player's runner in the set, changes its pose, and saves a
/// screenshot into the pictures folder — the scene only, with the UI hidden until the frame is saved —
/// then says where it went.
/// </summary>
public sealed class PhotoMode : Component
{
    public const string PhotoPrefix = "lanerush-photo-";

    public ShowModelController Viewer = null!;
    public SceneObject Ui = null!;
    public UiText Message = null!;
    /// <summary>The pose the runner starts in.</summary>
    public CharacterPose.PoseState StartPose = CharacterPose.PoseState.Idle;

    private static readonly CharacterPose.PoseState[] Poses =
    [
        CharacterPose.PoseState.Idle, CharacterPose.PoseState.Run, CharacterPose.PoseState.Jump,
        CharacterPose.PoseState.Slide, CharacterPose.PoseState.Fly, CharacterPose.PoseState.Hover,
    ];

    private CharacterPose? _pose;
    private int _poseIndex;
    private string? _savedTo;

    /// <summary>The runner on show.</summary>
    public SceneObject? Runner { get; private set; }
    public string? LastPhotoPath { get; private set; }

    protected override void Start()
    {
        int index = World.Prefs.GetInt(SavedKeys.playerIndex);
        var models = Viewer.GetModels();
        if (index < 0 || index >= models.Count)
        {
            World.Log.Warning($"Stored playerIndex {index} is out of range; posing character 0.");
            index = 0;
        }
        if (models.Count == 0) return;
        Runner = models[index];
        Viewer.EnableModel(Runner);
        _pose = Runner.GetComponent<CharacterPose>();
        _poseIndex = Math.Max(0, Array.IndexOf(Poses, StartPose));
        if (_pose != null) _pose.DisplayPose = Poses[_poseIndex];
    }

    protected override void Update()
    {
        // Once the frame with the hidden UI has been drawn and saved, bring the controls back; several
        // steps may run before the host draws.
        if (_savedTo == null || World.Host.ScreenshotPending) return;
        Ui.SetActive(true);
        // The window says in the log whether the file was written; the screen says it too.
        Message.Text = World.Host.LastScreenshotSaved ? "Photo saved to " + _savedTo : "The photo could not be saved to " + _savedTo + ".";
        _savedTo = null;
    }

    public void NextPose()
    {
        if (_pose == null) return;
        _poseIndex = (_poseIndex + 1) % Poses.Length;
        _pose.DisplayPose = Poses[_poseIndex];
    }

    public void TakePhoto()
    {
        var folder = World.Host.PicturesFolder;
        var path = Path.Combine(folder, PhotoPrefix + DailyRun.Now(World).ToLocalTime().ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        if (!World.Host.RequestScreenshot(path))
        {
            Message.Text = "Photos need the game window; nothing was saved.";
            World.Log.Warning("Photo not taken: this host cannot save screenshots.");
            return;
        }
        LastPhotoPath = path;
        Ui.SetActive(false);
        _savedTo = path;
    }
}

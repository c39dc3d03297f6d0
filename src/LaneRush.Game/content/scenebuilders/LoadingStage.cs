namespace LaneRush.Game.Content;

/// <summary>
/// What the loading screens show: the game's title, the player's runner jogging in place, a progress
/// bar and a caption.
/// </summary>
public static class LoadingStage
{
    public static readonly Color BarBack = new(255, 255, 255, 45);

    /// <summary>Builds the screen; the bar's value runs from 0 to 1.</summary>
    public static (SceneObject Screen, UiSlider Bar, UiText Caption) Build(World world, string caption)
    {
        var cam = SceneBasics.MainCamera(world, new Vector3(0, 1.4f, -4.2f), Vector3.Zero);
        cam.Transform.LookAt(new Vector3(0, 1.5f, 0));
        cam.SkyTop = SelectionStage.SkyTop;
        cam.SkyBottom = Palette.Orange;
        cam.Ambient = new Color(130, 125, 150);
        var sun = world.CreateObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-0.3f, -0.7f, 0.7f));
        sun.AddComponent<Light>();

        // The chosen runner (the first one on a fresh start), jogging and facing the camera.
        int index = world.Prefs.GetInt(SavedKeys.playerIndex);
        if (index < 0 || index >= CharacterLooks.All.Count) index = 0;
        var runner = CharacterFactory.Build(world, index);
        runner.Transform.LocalPosition = new Vector3(1.9f, 0.1f, 0);
        runner.Transform.LocalEulerAngles = new Vector3(0, 160, 0);
        runner.GetComponent<CharacterPose>()!.DisplayPose = CharacterPose.PoseState.Run;

        var canvas = Ui.Canvas(world);
        var screen = Ui.Group(canvas, "LoadingScreen", UiBox.Fill());
        var title = Ui.Text(screen, "Title", "LANE RUSH", UiBox.At(UiBox.Left, 640, 110, 400, -80), 92);
        title.Bold = true;
        title.Outline = 4;
        title.OutlineColor = new Color(30, 20, 60);
        var tagline = Ui.Text(screen, "Tagline", "Dash · dodge · collect", UiBox.At(UiBox.Left, 640, 40, 400, 0), 28);
        tagline.Shadow = true;

        var bar = Ui.Slider(screen, "ProgressBar", UiBox.At(UiBox.Bottom, 760, 26, 0, -110));
        var back = bar.SceneObject.GetComponent<UiImage>()!;
        back.Color = BarBack;
        back.CornerRadius = 13;
        var fill = Ui.Image(bar.SceneObject, "Fill", UiBox.Fill(), Palette.Gold);
        fill.CornerRadius = 13;
        bar.FillRect = fill.SceneObject.GetComponent<UiRect>();
        bar.Interactable = false;
        var text = Ui.Text(screen, "LoadingText", caption, UiBox.At(UiBox.Bottom, 760, 40, 0, -60), 26);
        text.Shadow = true;
        return (screen, bar, text);
    }
}

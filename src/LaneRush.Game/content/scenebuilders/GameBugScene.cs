/*
 * Sets up a camera, a sun and one framed card with a single button; nothing here updates after
 * Build, so the message and log path stay as they were when the screen was made.
 */
namespace LaneRush.Game.Content;

/// <summary>The "Game - Bug" screen: says the run ended, where the log is, and leads back to the run.</summary>
public static class GameBugScene
{
    public static void Build(World world)
    {
        var cam = SceneBasics.MainCamera(world, new Vector3(0, 3, -8), new Vector3(15, 0, 0));
        cam.SkyTop = Color.FromHex(0x1B1F3B);
        cam.SkyBottom = Color.FromHex(0x3A3F6B);
        SceneBasics.Sun(world);

        var canvas = Ui.Canvas(world);
        var box = MenuStyle.Card(canvas, "Box", 820, 400);
        var inside = MenuStyle.Inside(box);
        MenuStyle.Title(inside, "THE RUN ENDED", 60, 44);
        MenuStyle.Body(inside, "Message", "Something went wrong and the run had to stop. The game keeps a log of what happened:",
            UiBox.At(UiBox.Top, 720, 70, 0, 130), 24).Alignment = UiAlign.Center;
        // Without a log file the path is null and a plain note takes its place; a real path can
        // outgrow the 740-wide box, hence the wrap.
        var path = world.Log.FilePath ?? "(this game keeps no log file)";
        var pathText = Ui.Text(inside, "LogPath", path, UiBox.At(UiBox.Top, 740, 60, 0, 200), 20, Palette.Cyan);
        pathText.Wrap = true;
        MenuStyle.Button(inside, "BackButton", "BACK TO THE RUN", UiBox.At(UiBox.Bottom, 320, 70, 0, -70),
            () => world.Scenes.LoadScene(SceneNames.GameStart), MenuStyle.Kind.Primary, 28).Cancel();
    }
}

namespace LaneRush.Game.Content;

/// <summary>The leaderboard screen "SampleScene01" (<see cref="SampleScene"/>).</summary>
public static class SampleScene01Scene
{
    public static void Build(World world)
    {
        var canvas = SceneBasics.CameraLightCanvas(world);
        var back = Ui.Button(canvas, "BackButton", "← RUN", UiBox.At(UiBox.TopLeft, 160, 56, 104, 48),
            () => world.Scenes.LoadScene(SceneNames.GameStart), 26);
        back.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14;
        // The leaderboard itself is built here.
    }
}

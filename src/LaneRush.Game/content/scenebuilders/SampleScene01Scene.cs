/*
 * Puts the leaderboard on a plain camera, light and canvas, and adds a cancel button that loads
 * GameStart.
 */
namespace LaneRush.Game.Content;

/// <summary>The leaderboard screen "SampleScene01" (<see cref="SampleScene"/>), with a way back to the run.</summary>
public static class SampleScene01Scene
{
    public static void Build(World world)
    {
        AudioContent.AddMenuMusic(world);
        var canvas = SceneBasics.CameraLightCanvas(world);
        // An inactive parent keeps whatever is built under it hidden, even children that are
        // active themselves.
        var templates = Obj.Create(world, "Templates").Inactive();
        LeaderboardScreen.Build(canvas, templates, DefaultPicture.Make());
        var back = Ui.Button(canvas, "BackButton", "← RUN", UiBox.At(UiBox.BottomLeft, 300, 56, 204, -64),
            () => world.Scenes.LoadScene(SceneNames.GameStart), 26).Cancel();
        back.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14;
    }
}

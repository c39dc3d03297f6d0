namespace LaneRush.Game.Content;

/// <summary>The leaderboard screen "SampleScene01" (<see cref="SampleScene"/>), with a way back to the run.</summary>
public static class SampleScene01Scene
{
    public static void Build(World world)
    {
        AudioContent.AddMenuMusic(world);
        var canvas = SceneBasics.CameraLightCanvas(world);
        var templates = Obj.Create(world, "Templates").Inactive();
        LeaderboardScreen.Build(canvas, templates, DefaultPicture.Make());
        // At the foot of the profile column, as the selection screens' way back.
        MenuStyle.Button(canvas, "BackButton", "← RUN", UiBox.At(UiBox.BottomLeft, 300, 56, 204, -64),
            () => world.Scenes.LoadScene(SceneNames.GameStart), MenuStyle.Kind.Primary, 26).Cancel();
    }
}

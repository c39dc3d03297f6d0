namespace LaneRush.Game.Content;

/// <summary>The photo mode "Photography": the chosen runner posed in a lit set.</summary>
public static class PhotographyScene
{
    public static void Build(World world)
    {
        AudioContent.AddMenuMusic(world);
        PhotoStage.Build(world, "PHOTO MODE", 0f, CharacterPose.PoseState.Idle);
    }
}

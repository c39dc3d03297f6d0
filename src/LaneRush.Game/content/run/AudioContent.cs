namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: sound. The audio manager's sources with their clips (made in code), volumes and
/// looping, routed through the mixer group whose parameter "MyExposedParam" the volume panel sets.
/// </summary>
public static class AudioContent
{
    public static void Build(RunSceneContext ctx)
    {
        // BUILD
    }
}

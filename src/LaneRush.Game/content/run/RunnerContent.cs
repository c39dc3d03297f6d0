namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: the runner. The character controller, animator and 20 character models under
/// <see cref="RunSceneContext.Player"/> (each with its look; the selected one shown), the follow
/// targets of the camera motor, the anchors "Move1" … "Move20" and "Magnet1" … "Magnet20", the four
/// bus-stand decorations, the death effect, the camera's placement and the light.
/// </summary>
public static class RunnerContent
{
    public static void Build(RunSceneContext ctx)
    {
        // BUILD
    }
}

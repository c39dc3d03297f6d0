namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: the game manager's panels. HUD, start menu, pause menu and button, shop with
/// the power-up upgrade panel, revive menu with its timer bar tagged "LoadingBar", free revive offer,
/// no-keys dialog, countdown, death menu, rate dialog, intro, volume panel, piggy bank, message and gift
/// boxes; wires them to the game manager and gives the motor its start menu, pause button and HUD
/// animator.
/// </summary>
public static class RunMenusContent
{
    public static void Build(RunSceneContext ctx)
    {
        // BUILD
    }
}

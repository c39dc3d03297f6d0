using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>Adds a <see cref="PanelPreview"/> to the run scene when the settings name a panel (host flag --show-panel).</summary>
public sealed class PanelPreviews : IRunSceneExtension
{
    public void Built(RunSceneContext scene)
    {
        string? panel = scene.Settings.ShowPanel;
        if (!string.IsNullOrEmpty(panel)) scene.Canvas.AddComponent<PanelPreview>().Panel = panel;
    }
}

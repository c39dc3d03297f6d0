using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.UI;

/// <summary>A line or paragraph of text in the game's font.</summary>
public sealed class UiText : Core.Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
}

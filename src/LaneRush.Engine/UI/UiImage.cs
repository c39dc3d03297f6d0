using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.UI;

/// <summary>A coloured rectangle or sprite; a fill amount below 1 shows only part of it (timer bars).</summary>
public sealed class UiImage : Core.Component
{
    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
    /// <summary>0..1, filled from the left.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Takes the pointer, so widgets under it get nothing (panels block what is behind them).</summary>
    public bool BlocksPointer { get; set; } = true;
    /// <summary>Corner radius in reference pixels (0 for square corners).</summary>
    public float CornerRadius { get; set; }
}

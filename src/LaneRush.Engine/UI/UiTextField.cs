namespace LaneRush.Engine.UI;

/// <summary>
/// Marks a box that takes typing. While one shows, the keyboard focus leaves Space, Enter and Escape
/// to the field's owner, so a typed space stays a space.
/// </summary>
public sealed class UiTextField : Core.Component
{
}

namespace LaneRush.Game.Content;

/// <summary>
/// The caption of one power-up upgrade button: the duration now and after a purchase with the price,
/// or MAX on a button that can no longer be pressed. Rebuilt when the panel opens and after each press.
/// </summary>
public sealed class UpgradeCaption : Component
{
    public PowerUpManager Manager { get; set; } = null!;
    /// <summary>The saved key of the power-up's duration.</summary>
    public string Key { get; set; } = "";
    public UiText Caption { get; set; } = null!;
    public UiButton Button { get; set; } = null!;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var (now, after) = Manager.UpgradeOf(Key);
        bool more = after > now;
        Caption.Text = more
            ? $"{NumberText.Plain(now)} → {NumberText.Plain(after)} s  ·  {NumberText.Plain(PowerUpManager.DURATION_PRICE)}"
            : $"{NumberText.Plain(now)} s  ·  MAX";
        Button.Interactable = more;
    }
}

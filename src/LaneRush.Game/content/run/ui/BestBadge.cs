namespace LaneRush.Game.Content;

/// <summary>
/// The HUD's "to beat best" chip: once the run has passed the stored best the countdown stops where
/// it is, so the chip says "NEW BEST!" instead of a number that no longer means anything.
/// </summary>
public sealed class BestBadge : Component
{
    private GameManager _manager = null!;
    private bool _passed;

    public UiText Label { get; set; } = null!;
    public UiText Number { get; set; } = null!;

    protected override void Start() => _manager = World.FindObjectOfType<GameManager>()!;

    protected override void Update()
    {
        if (_passed || _manager == null || _manager.PointsToBest >= 0) return;
        _passed = true;
        Label.Text = "";
        Number.Text = "NEW BEST!";
        Number.Color = Palette.Gold;
        Number.FontSize = 32;
    }
}

namespace LaneRush.Game.Content;

/// <summary>
/// A text that shows a saved key (coins, keys, the best) with a caption, rebuilt only when the
/// stored number changes.
/// </summary>
public sealed class SavedKeyText : Component
{
    private UiText _text = null!;
    private int _shown = int.MinValue;

    public string Key { get; set; } = SavedKeys.SavedCoins;
    /// <summary>Written before the number ("BEST " → "BEST 120").</summary>
    public string Prefix { get; set; } = "";
    public string Suffix { get; set; } = "";

    protected override void Start() => _text = GetComponent<UiText>()!;

    protected override void Update()
    {
        int value = World.Prefs.GetInt(Key);
        if (value == _shown) return;
        _shown = value;
        _text.Text = Prefix + NumberText.Plain(value) + Suffix;
    }
}

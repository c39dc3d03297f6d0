namespace LaneRush.Game.Content;

/// <summary>
/// A text that shows a saved key (coins, keys, the best) with a caption, rebuilt only when the
/// stored number changes.
/// </summary>
public sealed class SavedKeyText : Component
{
    private UiText? _text;
    private int _shown = int.MinValue;

    public string Key { get; set; } = SavedKeys.SavedCoins;
    /// <summary>Written before the number ("BEST " → "BEST 120").</summary>
    public string Prefix { get; set; } = "";
    public string Suffix { get; set; } = "";
    /// <summary>Written after the number 1 instead of <see cref="Suffix"/> ("1 key", "2 keys"); none uses <see cref="Suffix"/>.</summary>
    public string? SuffixForOne { get; set; }

    // Filled as the text is shown, so a panel never shows the number of its last opening for a frame.
    protected override void OnEnable() => Update();

    protected override void Update()
    {
        _text ??= GetComponent<UiText>()!;
        int value = World.Prefs.GetInt(Key);
        if (value == _shown) return;
        _shown = value;
        _text.Text = Prefix + NumberText.Plain(value) + (value == 1 && SuffixForOne != null ? SuffixForOne : Suffix);
    }
}

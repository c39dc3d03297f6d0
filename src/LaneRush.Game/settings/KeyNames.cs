namespace LaneRush.Game;

/// <summary>Key names as the settings file and the settings screen write them ("A", "Up", "Digit5").</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The key a settings-file name stands for; false for anything else (or a number).</summary>
    public static bool TryParse(string text, out Key key) =>
        Enum.TryParse(text, ignoreCase: true, out key) && Enum.IsDefined(key) && !char.IsDigit(text[0]) && !text.Contains(',');
}

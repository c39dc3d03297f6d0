/*
 * Converts PlayerSettings to the text of the settings file and back, without touching the disk.
 * Format writes one line per setting, and Parse passes each line to Apply, which picks the reader
 * for its name. The names in Format and Apply must stay in step, because a name Apply does not
 * know is skipped silently. Parse fills a new object and either returns it complete or throws, so
 * a damaged file never yields half-read settings.
 */
using System.Globalization;
using System.Text;

namespace LaneRush.Game;

/// <summary>
/// The settings file's text: one "name = value" a line, "#" starts a comment. Names it does not know
/// are skipped (a newer game's file still loads); a line it cannot read makes the whole file damaged.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.ini";

    public static string Format(PlayerSettings s)
    {
        var b = new StringBuilder();
        b.Append("# LaneRush settings: one \"name = value\" a line. Delete this file for the defaults.\n");
        Line(b, "fullscreen", OnOff(s.Fullscreen));
        Line(b, "window", Invariant($"{s.WindowWidth}x{s.WindowHeight}"));
        Line(b, "frame-cap", s.FrameCap == 0 ? "uncapped" : Invariant($"{s.FrameCap}"));
        Line(b, "vsync", OnOff(s.VSync));
        Line(b, "master-volume", Invariant($"{s.MasterVolume}"));
        Line(b, "music-volume", Invariant($"{s.MusicVolume}"));
        Line(b, "effects-volume", Invariant($"{s.EffectsVolume}"));
        Line(b, "reduced-motion", OnOff(s.ReducedMotion));
        // 0 must be written as a word, because the reader accepts only 50 to 300 as a number;
        // render-scale needs the same for its own range.
        Line(b, "ui-scale", s.UiScale == 0 ? "auto" : Invariant($"{s.UiScale}"));
        Line(b, "render-scale", s.RenderScale == 0 ? "auto" : Invariant($"{s.RenderScale}"));
        // Gives lines such as "key-left = A". The enum name is written rather than KeyNames.Of,
        // whose arrow signs and bare digits KeyNames.TryParse would not read back.
        foreach (var action in Enum.GetValues<InputAction>())
            Line(b, "key-" + action.ToString().ToLowerInvariant(), s.Bindings.KeyFor(action).ToString());
        return b.ToString();
    }

    /// <summary>Reads the text; a line that is not understood throws a <see cref="FormatException"/> naming it.</summary>
    public static PlayerSettings Parse(string text)
    {
        // Starts from the defaults, so a setting missing from the file keeps its default value.
        var s = new PlayerSettings();
        // Keys are bound after a clean slate, so a file that swaps two keys reads as it was written.
        s.Bindings.Clear();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also removes the carriage return left by Windows line ends.
            var line = lines[i].Trim();
            // "#" counts only at the start of a line; later in a line it is part of the value.
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            // Position 0 is refused too, since "= 5" has no name.
            if (eq <= 0) throw new FormatException($"line {i + 1} has no \"name = value\"");
            string name = line[..eq].Trim().ToLowerInvariant(), value = line[(eq + 1)..].Trim();
            if (!Apply(s, name, value)) throw new FormatException($"line {i + 1}: '{value}' is no value for {name}");
        }
        // Actions the file left out get their default key only now, when all the file's own keys
        // are known. With "key-left = D" and no line for right, D already belongs to Left, so
        // Right cannot have its default and the file is refused.
        foreach (var action in Enum.GetValues<InputAction>())
            if (s.Bindings.KeyFor(action) == Key.None && s.Bindings.TryBind(action, KeyBindings.DefaultKey(action)) != null)
                throw new FormatException($"no key is left for {KeyBindings.Caption(action)}");
        return s;
    }

    /// <summary>
    /// Returns false only for a known setting with an unusable value, which Parse turns into an
    /// exception. Ranges are tested here because the setters would quietly clamp: a volume of 150
    /// is refused, not read as 100.
    /// </summary>
    private static bool Apply(PlayerSettings s, string name, string value)
    {
        switch (name)
        {
            case "fullscreen": return Flag(value, v => s.Fullscreen = v);
            case "vsync": return Flag(value, v => s.VSync = v);
            case "reduced-motion": return Flag(value, v => s.ReducedMotion = v);
            case "frame-cap":
                if (value.Equals("uncapped", StringComparison.OrdinalIgnoreCase)) { s.FrameCap = 0; return true; }
                return Number(value, 0, 1000, v => s.FrameCap = v);
            case "master-volume": return Number(value, 0, 100, v => s.MasterVolume = v);
            case "music-volume": return Number(value, 0, 100, v => s.MusicVolume = v);
            case "effects-volume": return Number(value, 0, 100, v => s.EffectsVolume = v);
            case "ui-scale":
                if (value.Equals("auto", StringComparison.OrdinalIgnoreCase)) { s.UiScale = 0; return true; }
                return Number(value, 50, 300, v => s.UiScale = v);
            case "render-scale":
                if (value.Equals("auto", StringComparison.OrdinalIgnoreCase)) { s.RenderScale = 0; return true; }
                return Number(value, PlayerSettings.MinRenderScale, 100, v => s.RenderScale = v);
            case "window":
                int x = value.IndexOf('x');
                // For "1280x720" x is 4, leaving "1280" and "720". Only plain digits pass, so
                // "1280 x 720" is refused. The lower limits match SetWindowSize, which would
                // otherwise ignore a smaller size without a word.
                if (x <= 0 || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                    || w < 320 || h < 180 || w > 16384 || h > 16384) return false;
                s.SetWindowSize(w, h);
                return true;
        }
        if (!name.StartsWith("key-", StringComparison.Ordinal)) return true; // a newer game's setting
        // An action this game does not have is skipped like any unknown name, whereas a bad or
        // already taken key for a known action is an error.
        if (!Enum.TryParse(name[4..], ignoreCase: true, out InputAction action) || !Enum.IsDefined(action)) return true;
        return KeyNames.TryParse(value, out var key) && s.Bindings.TryBind(action, key) == null;
    }

    /// <summary>
    /// Values are compared exactly, so "On" is refused even though names may be in any case.
    /// </summary>
    private static bool Flag(string value, Action<bool> set)
    {
        if (value is "on" or "true" or "yes") set(true);
        else if (value is "off" or "false" or "no") set(false);
        else return false;
        return true;
    }

    /// <summary>
    /// Both limits are inclusive. Signs, spaces, an empty value and numbers too big for an int fail
    /// the parse, and set runs only once the value has passed.
    /// </summary>
    private static bool Number(string value, int min, int max, Action<int> set)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max) return false;
        set(n);
        return true;
    }

    private static void Line(StringBuilder b, string name, string value) => b.Append(name).Append(" = ").Append(value).Append('\n');
    private static string OnOff(bool v) => v ? "on" : "off";
    /// <summary>
    /// Taking a FormattableString delays the formatting, so the invariant culture is used instead
    /// of the player's own.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

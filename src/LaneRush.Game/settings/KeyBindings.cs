namespace LaneRush.Game;

/// <summary>
/// Which key does what. Each action has one key the player chooses (letters by default, beside the
/// arrows) and keys that always work: the arrows, Escape for pause and the gamepad. A key does one
/// thing only: binding a key another action already answers to is refused, as are the menu keys.
/// </summary>
public sealed class KeyBindings
{
    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();
    private readonly Key[] _keys = new Key[Actions.Length];

    public KeyBindings() => Reset();

    /// <summary>Changes with every rebinding (the settings file is written when it moves).</summary>
    public int Version { get; private set; }

    public static Key DefaultKey(InputAction action) => action switch
    {
        InputAction.Left => Key.A,
        InputAction.Right => Key.D,
        InputAction.Jump => Key.W,
        InputAction.Slide => Key.S,
        _ => Key.P,
    };

    /// <summary>The keys that answer whatever is bound: arrows, Space to jump, Escape and the gamepad.</summary>
    public static bool IsFixed(Key key, InputAction action) => action switch
    {
        InputAction.Left => key is Key.Left or Key.PadLeft,
        InputAction.Right => key is Key.Right or Key.PadRight,
        InputAction.Jump => key is Key.Up or Key.PadUp or Key.Space,
        InputAction.Slide => key is Key.Down or Key.PadDown,
        _ => key is Key.Escape or Key.PadStart,
    };

    /// <summary>Keys the menus and the window keep for themselves.</summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Enter or Key.Space or Key.Tab or Key.F11 or Key.Shift or Key.Alt or Key.Backspace
        || key >= Key.PadUp;

    public Key KeyFor(InputAction action) => _keys[(int)action];

    /// <summary>The action this key press means, or null.</summary>
    public InputAction? ActionOf(Key key)
    {
        for (int i = 0; i < Actions.Length; i++)
            if (_keys[i] == key || IsFixed(key, Actions[i])) return Actions[i];
        return null;
    }

    /// <summary>Binds the key to the action; returns null when done, else why it was refused.</summary>
    public string? TryBind(InputAction action, Key key)
    {
        if (IsReserved(key)) return $"{KeyNames.Of(key)} belongs to the menus.";
        var owner = ActionOf(key);
        if (owner != null && owner != action) return $"{KeyNames.Of(key)} is already {Caption(owner.Value)}.";
        if (_keys[(int)action] == key) return null;
        _keys[(int)action] = key;
        Version++;
        return null;
    }

    /// <summary>Unbinds every chosen key (before a file's keys are read).</summary>
    internal void Clear()
    {
        Array.Fill(_keys, Key.None);
        Version++;
    }

    public void Reset()
    {
        for (int i = 0; i < Actions.Length; i++) _keys[i] = DefaultKey(Actions[i]);
        Version++;
    }

    public static string Caption(InputAction action) => action switch
    {
        InputAction.Left => "LEFT",
        InputAction.Right => "RIGHT",
        InputAction.Jump => "JUMP",
        InputAction.Slide => "SLIDE",
        _ => "PAUSE",
    };
}

using LaneRush.Engine.Input;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>Raylib's keys to the game's: the ones the menus, the run and the key bindings use.</summary>
internal static class RaylibKeys
{
    public static readonly (KeyboardKey Raylib, Key Engine)[] Table = Build();

    public static Key Map(KeyboardKey key)
    {
        foreach (var (r, k) in Table) if (r == key) return k;
        return Key.None;
    }

    /// <summary>Held state of every mapped key; Shift and Alt are held when either side is.</summary>
    public static void ReadHeld(InputState input)
    {
        foreach (var (raylibKey, key) in Table)
            if (key is not (Key.Enter or Key.Shift or Key.Alt)) input.SetKeyHeld(key, Raylib.IsKeyDown(raylibKey));
        input.SetKeyHeld(Key.Enter, Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
        input.SetKeyHeld(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        input.SetKeyHeld(Key.Alt, Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var table = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.F11, Key.F11), (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
            (KeyboardKey.LeftAlt, Key.Alt), (KeyboardKey.RightAlt, Key.Alt),
        };
        // Letters and digits: raylib numbers them in order, as the game does.
        for (char c = 'A'; c <= 'Z'; c++)
            if (Enum.TryParse(c.ToString(), out Key letter)) table.Add(((KeyboardKey)c, letter));
        for (int d = 0; d <= 9; d++) table.Add(((KeyboardKey)('0' + d), Key.Digit0 + d));
        return table.ToArray();
    }
}

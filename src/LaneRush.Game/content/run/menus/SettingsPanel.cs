/*
 * Lays out the settings card in two columns and wires it to a SettingsScreen component on the menu
 * object. Clicks on the value buttons call that component, and the labels returned by Row and
 * VolumeRow are stored on it, so it can write the current values into them; the labels start
 * empty. The component is therefore added before any row is built. The game manager only gets the
 * menu, the quit dialog and the clicks that close or confirm them. Both objects are left inactive
 * at the end of the build.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// The settings screen over the start or pause menu: display and sound on the left, keys and motion on
/// the right, each a caption and a button that steps its value; and the quit confirmation.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Row height and gap together give the 60-unit step used by RowY. Both columns share these
    /// numbers, so a change here moves display, sound and key rows alike.
    /// </summary>
    private const float RowHeight = 52;
    private const float RowGap = 8;
    private const float FirstRow = 124;
    private const float ColumnWidth = 470;
    private const float ValueWidth = 200;

    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        var menu = MenuStyle.Backdrop(ctx.Canvas, "SettingsMenu");
        gm.settingsMenu = menu;
        var screen = menu.AddComponent<SettingsScreen>();
        var inside = MenuStyle.Inside(MenuStyle.Card(menu, "SettingsCard", 1120, 660));
        MenuStyle.Title(inside, "SETTINGS", 46, 40);

        // The x offset is the column's centre: 40 + 470 / 2 = 275, so the column spans 40 to 510
        // from the left edge. The right column mirrors this with negative offsets.
        var left = Ui.Group(inside, "DisplayColumn", UiBox.At(UiBox.TopLeft, ColumnWidth, 600, 40 + ColumnWidth / 2, 300));
        var right = Ui.Group(inside, "ControlsColumn", UiBox.At(UiBox.TopRight, ColumnWidth, 600, -40 - ColumnWidth / 2, 300));
        Heading(left, "DISPLAY & SOUND");
        Heading(right, "CONTROLS");

        screen.FullscreenText = Row(left, 0, "FullscreenButton", "Fullscreen (F11)", screen.ToggleFullscreen);
        screen.WindowText = Row(left, 1, "WindowSizeButton", "Window size", screen.NextWindowSize);
        screen.FrameCapText = Row(left, 2, "FrameCapButton", "Frame cap", screen.NextFrameCap);
        screen.VSyncText = Row(left, 3, "VSyncButton", "Vsync", screen.ToggleVSync);
        screen.UiScaleText = Row(left, 4, "UiScaleButton", "UI scale", screen.NextUiScale);
        screen.MasterText = VolumeRow(left, 5, "Master", "Master volume", screen.MasterDown, screen.MasterUp);
        screen.MusicText = VolumeRow(left, 6, "Music", "Music", screen.MusicDown, screen.MusicUp);
        screen.EffectsText = VolumeRow(left, 7, "Effects", "Effects", screen.EffectsDown, screen.EffectsUp);

        // Enum.GetValues returns the actions ordered by their numeric value, and that order ties
        // together the row, the slot in KeyTexts and the entry in the list of fixed keys below.
        // Reordering the enum without reordering that list would put the wrong hint beside an
        // action. A sixth action would index past the list's five entries and also land on row 5,
        // which reduced motion uses.
        var actions = Enum.GetValues<InputAction>();
        screen.KeyTexts = new UiText[actions.Length];
        string[] also = ["also ←", "also →", "also ↑", "also ↓", "also Esc"];
        for (int i = 0; i < actions.Length; i++)
        {
            // A local inside the loop body gives each click handler its own action; a handler that
            // used i would see the loop's final value.
            var action = actions[i];
            // Keeps the first letter upper case and lowers the rest, so "JUMP" would become
            // "Jump". The caption must not be empty, since its first character is read directly.
            string caption = char.ToUpperInvariant(KeyBindings.Caption(action)[0]) + KeyBindings.Caption(action)[1..].ToLowerInvariant();
            screen.KeyTexts[i] = Row(right, i, "Key" + action + "Button", caption + "   " + also[i], () => screen.StartBinding(action));
        }
        screen.ReducedMotionText = Row(right, 5, "ReducedMotionButton", "Reduced motion", screen.ToggleReducedMotion);
        // Centred at 235 - 130 = 105, the 260-wide button ends at 235, flush with the right edge
        // of the value buttons above.
        MenuStyle.Button(right, "ResetKeysButton", "RESET KEYS", UiBox.At(UiBox.Top, 260, RowHeight, ColumnWidth / 2 - 130, RowY(6)), screen.ResetKeys, MenuStyle.Kind.Secondary, 22);
        screen.NoteText = MenuStyle.Body(right, "SettingsNote", "", UiBox.At(UiBox.Top, ColumnWidth, RowHeight, 0, RowY(7)), 20, Palette.Gold);
        screen.NoteText.Wrap = true;

        MenuStyle.Button(inside, "SettingsBackButton", "BACK", UiBox.At(UiBox.Bottom, 260, 58, 0, -44), gm.CloseSettings, MenuStyle.Kind.Quiet, 26).Cancel();
        menu.SetActive(false);

        // The quit dialog hangs on the canvas and not on the settings menu, so it can be shown
        // while settings are hidden, as the pause menu's QUIT button needs.
        QuitDialog(ctx, gm);
    }

    private static void QuitDialog(RunSceneContext ctx, GameManager gm)
    {
        var dialog = MenuStyle.Backdrop(ctx.Canvas, "QuitDialog");
        gm.quitDialog = dialog;
        var inside = MenuStyle.Inside(MenuStyle.Card(dialog, "QuitCard", 520, 300));
        MenuStyle.Title(inside, "QUIT LANE RUSH?");
        MenuStyle.Body(inside, "QuitText", "Your coins and your best score are kept.", UiBox.At(UiBox.Top, 440, 60, 0, 120), 24).Alignment = UiAlign.Center;
        MenuStyle.Button(inside, "QuitConfirmButton", "QUIT", UiBox.At(UiBox.Top, 200, 64, -115, 220), gm.ConfirmQuit, MenuStyle.Kind.Danger, 28);
        // STAY, not QUIT, carries Cancel() and First(), which keeps the choice that ends the game
        // from being the default.
        MenuStyle.Button(inside, "QuitStayButton", "STAY", UiBox.At(UiBox.Top, 200, 64, 115, 220), gm.StayInGame, MenuStyle.Kind.Primary, 28).Cancel().First();
        dialog.SetActive(false);
    }

    /// <summary>
    /// Gives the vertical centre of a row, counted down from the column's top: row 0 is at 124, row
    /// 1 at 184 and row 7 at 124 + 7 * 60 = 544.
    /// </summary>
    private static float RowY(int row) => FirstRow + row * (RowHeight + RowGap);

    private static void Heading(SceneObject column, string text)
    {
        var t = Ui.Text(column, "Heading", text, UiBox.At(UiBox.Top, ColumnWidth, 36, 0, FirstRow - 48), 22, MenuStyle.TextSoft);
        t.Bold = true;
        t.Alignment = UiAlign.Left;
    }

    /// <summary>A caption on the left and a button on the right whose label shows the value; returns that label.</summary>
    private static UiText Row(SceneObject column, int row, string name, string caption, Action onClick)
    {
        // The caption is 260 wide and centred at -105, so it spans -235 to 25. The button spans 35
        // to 235, which leaves a gap of 10.
        float y = RowY(row);
        var label = Ui.Text(column, name + "Label", caption, UiBox.At(UiBox.Top, ColumnWidth - ValueWidth - 10, RowHeight, -(ValueWidth + 10) / 2, y), 24, MenuStyle.TextSoft);
        label.Alignment = UiAlign.Left;
        var button = MenuStyle.Button(column, name, "", UiBox.At(UiBox.Top, ValueWidth, RowHeight, ColumnWidth / 2 - ValueWidth / 2, y), onClick, MenuStyle.Kind.Secondary, 22);
        // Relies on MenuStyle.Button making its label the first child. If another child came
        // first, the lookup could give null, and the "!" only silences the compiler.
        return button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
    }

    /// <summary>A caption, − and + buttons and the value between them; returns the value text.</summary>
    private static UiText VolumeRow(SceneObject column, int row, string name, string caption, Action down, Action up)
    {
        float y = RowY(row);
        var label = Ui.Text(column, name + "VolumeLabel", caption, UiBox.At(UiBox.Top, ColumnWidth - ValueWidth - 10, RowHeight, -(ValueWidth + 10) / 2, y), 24, MenuStyle.TextSoft);
        label.Alignment = UiAlign.Left;
        // Centre of the value area, 135. The buttons sit at 61 and 209, so their outer edges are
        // 35 and 235, the same as a Row button, and the 90-wide value fits between them with 3
        // units to spare on each side.
        float x = ColumnWidth / 2 - ValueWidth / 2;
        MenuStyle.Button(column, name + "DownButton", "-", UiBox.At(UiBox.Top, 52, RowHeight, x - 74, y), down, MenuStyle.Kind.Secondary, 28);
        MenuStyle.Button(column, name + "UpButton", "+", UiBox.At(UiBox.Top, 52, RowHeight, x + 74, y), up, MenuStyle.Kind.Secondary, 28);
        var value = Ui.Text(column, name + "VolumeValue", "", UiBox.At(UiBox.Top, 90, RowHeight, x, y), 22, Palette.White);
        value.Bold = true;
        return value;
    }
}

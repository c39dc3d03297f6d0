namespace LaneRush.Game.Content;

/// <summary>Keyboard roles of a button in one call: pressed by Escape, focused first, or left to the pointer.</summary>
public static class ButtonRoles
{
    /// <summary>Escape and gamepad B press it: the dialog's close or the screen's back button.</summary>
    public static UiButton Cancel(this UiButton button)
    {
        button.IsCancel = true;
        return button;
    }

    /// <summary>The focus starts here when its screen or dialog opens.</summary>
    public static UiButton First(this UiButton button)
    {
        button.FocusFirst = true;
        return button;
    }

    /// <summary>The keys have a better way to it (the run's pause button: the arrows swipe there).</summary>
    public static UiButton PointerOnly(this UiButton button)
    {
        button.Focusable = false;
        return button;
    }
}
